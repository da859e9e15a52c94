using HandOfThree.Platform;

namespace HandOfThree.Hand;

/// <summary>The hand's own nodes on the battle screen: the floating card and the aiming arrow with its marks.</summary>
public static class HandLayout
{
    /// <summary>The card that follows the finger while a card is picked up: a face, drawn from the card held, glowing as held.</summary>
    public static Node TemporaryCard()
    {
        var card = CardFace.Build("temporaryCard").Hidden();
        card.Require("选中效果").SetActive(true);
        return card;
    }

    /// <summary>The arrow node; its marks are made from the two templates when it first shows.</summary>
    public static ArrowEffectManager Arrow()
    {
        var node = UI.Fill("箭头").Hidden();
        return node.AddComponent(new ArrowEffectManager { reticleBlock = ReticleBlock(), reticleArrow = ReticleArrow() });
    }

    public static Node ReticleBlock() => UI.Box("箭头点", 0, 0, 48, 48).Image(CardFace.Sheet + "箭头点", raycast: false);

    /// <summary>The head: its tip sits on the finger; "select" sends a ring of light out of it.</summary>
    public static Node ReticleArrow()
    {
        var head = UI.Box("箭头头", 0, 0, 100, 100).Image(CardFace.Sheet + "箭头头", raycast: false);
        head.Pivot = new Vector2(0.5f, 0.92f);
        head.Add(UI.Fill("光").Image(CardFace.Sheet + "箭头头", Color.Clear, raycast: false));
        head.AddComponent(new Animator { Controller = HeadController });
        return head;
    }

    private static AnimatorController? headController;

    private static AnimatorController HeadController => headController ??= MakeHeadController();

    private static AnimatorController MakeHeadController()
    {
        var c = new AnimatorController();
        c.State(new AnimationClip { Name = "Idle", Length = 1, Loop = true, Sample = static (n, _) => Echo(n, 1) }, isDefault: true);
        c.State(new AnimationClip { Name = "Select", Length = 0.35f, Sample = static (n, t) => Echo(n, t / 0.35f) });
        c.Triggers.Add("select");
        c.Transitions.Add(new AnimatorTransition(null, "Select", "select"));
        c.Transitions.Add(new AnimatorTransition("Select", "Idle", null, OnClipEnd: true));
        return c;
    }

    /// <summary>The echo of the head at a point of its burst: growing and fading out.</summary>
    private static void Echo(Node head, float k)
    {
        var echo = head.GetChild(0);
        var s = 1 + 0.9f * k;
        echo.LocalScale = new Vector3(s, s, 1);
        echo.Get<Image>().Color = Palette.Ember with { A = 0.85f * (1 - k) };
    }
}
