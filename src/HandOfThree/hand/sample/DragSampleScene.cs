/*
 * Builds a small scene in code: camera, backdrop, a creation point, two labelled target fields, a
 * MouseControl and three cards. Load registers Build under Index and loads it. The card blank and
 * the effect are templates that get copied, and CardControl spawns effect copies for creation,
 * damage and burning. The animation clips drive the logic: their Sample functions set scale and
 * colour from the clip time, and through ClipEvents call CardControl or EffectsControl at set
 * moments.
 */
using HandOfThree.Platform;

namespace HandOfThree.Hand.Sample;

/// <summary>
/// A scene of its own for the drag sample: three face-down cards, the field new cards appear on, and
/// the damage and burn fields. Nothing in the game loads it; <see cref="Load"/> puts it on its own.
/// </summary>
public static class DragSampleScene
{
    /// <summary>A build index no game scene uses.</summary>
    public const int Index = 7;

    public static readonly Vector3 CreateAt = new(-6, -1.5f, 0);
    public static readonly Vector3 DamageAt = new(1, 1.5f, 1);
    public static readonly Vector3 BurnAt = new(5.5f, 1.5f, 1);
    public static readonly Vector2 FieldSize = new(3, 4.2f);

    private const string Sheet = CardFace.Sheet;

    public static void Load()
    {
        // Registered first, so that the index already has its builder when LoadNow asks for it.
        SceneManager.Register(Index, Build);
        SceneManager.LoadNow(Index);
    }

    public static void Build(Scene scene)
    {
        var camera = UI.World("Main Camera", 0, 0, -10).Tagged("MainCamera");
        camera.AddComponent<Camera>();
        var backdrop = UI.World("Backdrop", 0, 0, 20);
        // Screen.Width times WorldPerPoint turns the screen's width into world units, so the
        // backdrop spans it; order -100 keeps it behind the fields at -10.
        backdrop.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite("UI/Map/1"), SortingOrder = -100, DrawSize = new Vector2(Screen.Width * Camera.WorldPerPoint, 10) });

        var create = UI.World("CreateFild", CreateAt.X, CreateAt.Y);
        var damage = Field("DamageFild", DamageAt, Palette.Gold, "伤害");
        var burn = Field("BurnFild", BurnAt, Palette.Ember, "燃烧");
        // The effect comes before the blank, which holds a reference to it. Neither template is
        // added to the scene below; only copies of them are meant to appear.
        var effects = Effects();
        var blank = CardBlank(effects);
        var mouse = new Node("MouseControl").AddComponent(new MouseControl
        {
            CreateFild = create,
            DamageFild = damage.Get<BoxCollider2D>(),
            BurnFild = burn.Get<BoxCollider2D>(),
            CardBlank = blank,
        });
        foreach (var n in (Node[])[camera, backdrop, create, damage, burn, mouse.Node])
        {
            scene.Add(n);
        }
        for (var i = 0; i < 3; i++)
        {
            var card = Node.Instantiate(blank, null);
            // The cards stand at x -6, -3 and 0, the first of them on the spot CreateAt names.
            card.Position = new Vector3(-6 + i * 3, -1.5f, 0);
        }
    }

    private static Node Field(string name, Vector3 at, Color tint, string label)
    {
        var field = UI.World(name, at.X, at.Y, at.Z);
        field.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite("UI/DuelSlot"), Color = tint, SortingOrder = -10, DrawSize = FieldSize });
        field.AddComponent(new BoxCollider2D { Size = FieldSize });
        var caption = new Node("Label") { IsRect = true, SizeDelta = new Vector2(300, 80) };
        // Half the field's height plus 0.4 puts the caption's centre 2.5 units above the field's
        // centre, clear of its top edge at 2.1.
        caption.LocalPosition = new Vector3(0, FieldSize.Y / 2 + 0.4f, 0);
        // At this scale the 300 by 80 caption measures 3 by 0.8 world units, exactly as wide as
        // the field.
        caption.LocalScale = new Vector3(0.01f, 0.01f, 1);
        caption.AddComponent(new Canvas { Mode = CanvasMode.World, SortingOrder = 50 });
        caption.Label(label, 56, Palette.Parchment);
        return field.Add(caption);
    }

    /// <summary>A face-down card; it shows itself when its creation effect says so.</summary>
    private static Node CardBlank(Node effects)
    {
        var card = UI.World("Card");
        card.AddComponent(new BoxCollider2D { Size = new Vector2(2.5f, 3.5f) });
        card.AddComponent(new Animator { Controller = FlipController });
        // The flip clip reads ClipEvents and CardControl from the animated node itself, so both
        // must sit beside the Animator.
        card.AddComponent<ClipEvents>();
        card.AddComponent(new CardControl
        {
            Effects = effects,
            Templates = [Face(1), Face(2), Face(3)],
            CardShirts = [Resources.LoadSprite(Sheet + "浮动卡")],
            Border = Resources.LoadSprite(Sheet + "卡框4"),
            CardLogo = Resources.LoadSprite(Sheet + "元素槽"),
        });
        return card;
    }

    /// <summary>A face: the element's plate, a frame and the element's icon.</summary>
    private static Node Face(int element)
    {
        var face = UI.World("Face" + element);
        face.Add(Layer("底版", Sheet + "卡底" + element, 1), Layer("边框", Sheet + "卡框" + element, 2), Layer("元素", "UI/Type" + element, 3));
        return face;
    }

    private static Node Layer(string name, string sprite, int order)
    {
        var n = UI.World(name);
        n.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite(sprite), SortingOrder = order });
        return n;
    }

    private static Node Effects()
    {
        var fx = UI.World("Effects");
        // Starts clear, so the sprite stays unseen until a clip gives it a tint and an alpha.
        fx.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite(Sheet + "选中光"), Color = Color.Clear, SortingOrder = 10 });
        fx.AddComponent(new Animator { Controller = EffectController });
        fx.AddComponent<ClipEvents>();
        fx.AddComponent<EffectsControl>();
        return fx;
    }

    /// <summary>
    /// Each controller is made once, on first use, and shared by the nodes that animate with it.
    /// The clips therefore keep no state of a node: they work on the node passed in and leave the
    /// event bookkeeping to its ClipEvents.
    /// </summary>
    private static AnimatorController? flipController;
    private static AnimatorController? effectController;

    private static AnimatorController FlipController => flipController ??= MakeFlipController();

    private static AnimatorController EffectController => effectController ??= MakeEffectController();

    /// <summary>The card narrows to its edge, turns over there, and widens again.</summary>
    private static AnimatorController MakeFlipController()
    {
        const float length = 0.4f;
        var c = new AnimatorController();
        c.State(new AnimationClip { Name = "Idle", Length = 1, Loop = true, Sample = static (n, _) => n.LocalScale = n.LocalScale with { X = 1 } }, isDefault: true);
        c.State(new AnimationClip
        {
            Name = "Flip",
            Length = length,
            Sample = static (n, t) =>
            {
                var k = Mathf.Clamp01(t / length);
                // The width follows the cosine's size: 1 at the start, 0 halfway, 1 again at the
                // end. The floor of 0.02 keeps the scale from reaching zero at the edge.
                n.LocalScale = n.LocalScale with { X = MathF.Max(0.02f, MathF.Abs(MathF.Cos(MathF.PI * k))) };
                var events = n.Get<ClipEvents>();
                // The faces swap at 0.2 s, when the card is at its narrowest, so the change
                // doesn't show. Passed has to be asked before Sampled reports the current time.
                if (events.Passed("Flip", t, length / 2))
                {
                    n.Get<CardControl>().OnFlip();
                }
                events.Sampled("Flip", t);
            },
        });
        c.Triggers.Add("Flip");
        // The turn starts from Idle only, so this transition cannot restart one already under way.
        c.Transitions.Add(new AnimatorTransition("Idle", "Flip", "Flip"));
        c.Transitions.Add(new AnimatorTransition("Flip", "Idle", null, OnClipEnd: true));
        return c;
    }

    /// <summary>Creation glows gold, damage flashes white, burning flares ember; each ends the effect.</summary>
    private static AnimatorController MakeEffectController()
    {
        var c = new AnimatorController();
        // As the default state, Create is what a fresh effect plays when no trigger is set;
        // CardControl.Start relies on this.
        c.State(EffectClip("Create", 0.5f, Palette.Gold, static fx => fx.OnCreate()), isDefault: true);
        c.State(EffectClip("Damage", 0.5f, Color.White, static fx => fx.OnDamage()));
        c.State(EffectClip("Burn", 0.6f, Palette.Ember, static fx => fx.OnBurn()));
        c.Triggers.Add("Damage");
        c.Triggers.Add("Burn");
        // With no source state named, Damage and Burn can take over from Create, the state a new
        // effect begins in. No transition leads back, since each clip finishes with OnDead.
        c.Transitions.Add(new AnimatorTransition(null, "Damage", "Damage"));
        c.Transitions.Add(new AnimatorTransition(null, "Burn", "Burn"));
        return c;
    }

    /// <summary>
    /// Makes one effect clip, which calls middle at half its length and OnDead at its end. The name
    /// must be the state's own, as it also keys the events in ClipEvents.
    /// </summary>
    private static AnimationClip EffectClip(string name, float length, Color tint, Action<EffectsControl> middle) => new()
    {
        Name = name,
        Length = length,
        Sample = (n, t) =>
        {
            var k = Mathf.Clamp01(t / length);
            var s = 0.9f + 0.3f * k;
            n.LocalScale = new Vector3(s, s, 1);
            // The alpha rises from 0 to 1 at the middle and falls back to 0, so middle runs at
            // full glow. For Burn that is at 0.3 s, with the scale at 1.05.
            n.Get<SpriteRenderer>().Color = tint with { A = MathF.Sin(MathF.PI * k) };
            var events = n.Get<ClipEvents>();
            var fx = n.Get<EffectsControl>();
            // Both moments are tested before Sampled moves the time on, and acted on afterwards.
            // If one long frame passes both, middle still runs before OnDead.
            var atMiddle = events.Passed(name, t, length / 2);
            var atEnd = events.Passed(name, t, length);
            events.Sampled(name, t);
            if (atMiddle)
            {
                middle(fx);
            }
            if (atEnd)
            {
                fx.OnDead();
            }
        },
    };
}
