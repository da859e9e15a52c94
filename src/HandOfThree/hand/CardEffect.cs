using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>Plays a burn effect over its node each time the node is shown.</summary>
public sealed class CardEffect : Component
{
    public const string BurnPath = "Prefabs/CardBurnEffect";

    /// <summary>The effect to copy; the card burn unless the scene gives another.</summary>
    public Node? Effects;

    protected internal override void Awake() => Effects ??= Resources.LoadTemplate(BurnPath);

    protected internal override void OnEnable()
    {
        if (Effects == null)
        {
            return;
        }
        // Beside the node rather than under it, so hiding the node again does not cut the effect short.
        var copy = Node.Instantiate(Effects, Node.Parent);
        copy.Position = Node.Position;
        copy.LocalEulerAngles = Vector3.Zero;
        copy.GetComponent<Animator>()?.SetTrigger("Burn");
    }

    /// <summary>A card-sized flare of ember light that burns out and removes itself.</summary>
    public static Node BurnEffect()
    {
        var fx = UI.Box("CardBurnEffect", 0, 0, CardFace.Width + 34, CardFace.Height + 34).Image(CardFace.Sheet + "选中光", Color.Clear, raycast: false);
        fx.AddComponent(new Animator { Controller = BurnController });
        return fx;
    }

    private static AnimatorController? burnController;

    private static AnimatorController BurnController => burnController ??= MakeBurnController();

    private static AnimatorController MakeBurnController()
    {
        const float length = 0.6f;
        var c = new AnimatorController();
        c.State(new AnimationClip { Name = "Idle", Length = 1, Loop = true }, isDefault: true);
        c.State(new AnimationClip
        {
            Name = "Burn",
            Length = length,
            Sample = static (n, t) =>
            {
                var k = Mathf.Clamp01(t / length);
                var s = 0.9f + 0.35f * k;
                n.LocalScale = new Vector3(s, s, 1);
                n.Get<Image>().Color = Palette.Ember with { A = k < 0.25f ? k / 0.25f : (1 - k) / 0.75f };
                if (k >= 1)
                {
                    n.Destroy();
                }
            },
        });
        c.Triggers.Add("Burn");
        c.Transitions.Add(new AnimatorTransition(null, "Burn", "Burn"));
        return c;
    }
}
