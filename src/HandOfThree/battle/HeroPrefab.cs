/*
 * Builds the node tree of one fighter and the controller that animates it. Build makes the
 * mirrored "UnitRoot", puts a sprite renderer on each path in PartPaths, then adds the effects,
 * the buff anchor and the selection ring. The Animator on "UnitRoot" plays the clips of
 * RigController, whose sample functions go through Pose to move the "Root" child. That controller
 * is shared between figures, while each effect gets a small one of its own.
 */
using HandOfThree.Platform;

namespace HandOfThree.Battle;

/// <summary>
/// The fighter figure: a layered rig under "UnitRoot" whose parts share one canvas (so every part sits at
/// the rig's origin and only draw order differs), the attack and hit effects under "FX", and "BuffPos".
/// Parts face right; the rig is mirrored so a figure faces left until it is turned about its vertical axis.
/// </summary>
public static class HeroPrefab
{
    public const string Path = "Prefabs/HeroPrefab";

    /// <summary>Rig part paths under the figure, back to front.</summary>
    public static readonly string[] PartPaths =
    [
        "UnitRoot/Root/BodySet/P_Body/P_Back/Back",
        "UnitRoot/Root/P_LFoot/_3L_Foot",
        "UnitRoot/Root/P_LFoot/P_LCloth/_2L_Cloth",
        "UnitRoot/Root/P_RFoot/_12R_Foot",
        "UnitRoot/Root/P_RFoot/P_RCloth/_11R_Cloth",
        "UnitRoot/Root/BodySet/P_Body/Body",
        "UnitRoot/Root/BodySet/P_Body/Body/P_ClothBody/ClothBody",
        "UnitRoot/Root/BodySet/P_Body/Body/P_ArmorBody/BodyArmor",
        "UnitRoot/Root/BodySet/P_Body/ArmSet/ArmL/P_LArm/P_Arm/20_L_Arm",
        "UnitRoot/Root/BodySet/P_Body/ArmSet/ArmL/P_LArm/P_Weapon/L_Weapon",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Head/5_Head",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Eye/P_LEye/PivotBack/Back",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Eye/P_REye/PivotBack/Back",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Eye/P_LEye/PivotFront/Front",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Eye/P_REye/PivotFront/Front",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Mustache/6_FaceHair",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Hair/7_Hair",
        "UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Helmet/11_Helmet1",
        "UnitRoot/Root/BodySet/P_Body/ArmSet/ArmR/P_RArm/P_Arm/-20_R_Arm",
        "UnitRoot/Root/BodySet/P_Body/ArmSet/ArmR/P_RArm/P_Weapon/R_Weapon",
    ];

    public static Node Build()
    {
        var figure = new Node("HeroPrefab");
        // Added before the loop so that Ensure finds this mirrored node instead of making a plain
        // one. With x negated, moving "Root" by +0.45 carries the figure left, the way it faces.
        var unitRoot = figure.AddChildNode(new Node("UnitRoot") { LocalScale = new Vector3(-1, 1, 1) });
        for (var i = 0; i < PartPaths.Length; i++)
        {
            var node = Ensure(figure, PartPaths[i]);
            // The array index is the draw order, so the parts take 0 to 19 and reordering the list
            // changes what covers what. The ring at -1 falls behind them, the effects at 50 in
            // front.
            node.AddComponent(new SpriteRenderer { SortingOrder = i });
        }
        // Sits on the parent of "Root" because Pose looks for "Root" under the node a clip is
        // given.
        unitRoot.AddComponent(new Animator { Controller = RigController });

        var fx = figure.AddChildNode(new Node("FX"));
        fx.AddChildNode(new Node("攻击")).AddChildNode(Effect("攻击", "UI/FX/斩击", 0.8f, 1.3f, 0.45f));
        fx.AddChildNode(new Node("受击")).AddChildNode(Effect("受击", "UI/FX/受击", 0.6f, 1.2f, 0.4f));
        figure.AddChildNode(UI.World("BuffPos", 0, -0.45f));
        // The selection ring under a chosen candidate's feet.
        var ring = figure.AddChildNode(UI.World("xz", 0, 0.05f));
        ring.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite("UI/SelectRing"), SortingOrder = -1, DrawSize = new Vector2(1.3f, 0.45f) });
        ring.SetActive(false);
        return figure;
    }

    /// <summary>
    /// Walks down one name at a time, reusing a child that exists and adding one that doesn't. For
    /// the second part path, "UnitRoot" and "Root" are found, while "P_LFoot" and "_3L_Foot" are
    /// added.
    /// </summary>
    private static Node Ensure(Node root, string path)
    {
        var node = root;
        foreach (var step in path.Split('/'))
        {
            node = node.Find(step) ?? node.AddChildNode(new Node(step));
        }
        return node;
    }

    /// <summary>An effect that grows and fades once, then rests (its clip ends at normalised time 1).</summary>
    private static Node Effect(string name, string sprite, float y, float grow, float length)
    {
        var n = UI.World(name, 0, y, -0.1f);
        var sr = n.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite(sprite), SortingOrder = 50, Color = Palette.Gold });
        var c = new AnimatorController();
        c.State(new AnimationClip
        {
            Name = "Play",
            Length = length,
            Sample = (node, t) =>
            {
                // For 攻击 at 0.225 of its 0.45 seconds, k is 0.5, the scale 0.6 + 0.7 * 0.5 = 0.95
                // and the alpha 0.75; at the end they are 1.3 and 0.
                var k = Mathf.Clamp01(t / length);
                var s = 0.6f + (grow - 0.6f) * k;
                node.LocalScale = new Vector3(s, s, 1);
                if (node.GetComponent<SpriteRenderer>() is { } r)
                {
                    r.Color = r.Color with { A = 1 - k * k };
                }
            },
        });
        n.AddComponent(new Animator { Controller = c });
        // The tint depends on the name Build passes in, and it survives playback because the clip
        // changes alpha alone.
        sr.Color = name == "受击" ? Palette.Parchment : Palette.Gold;
        return n.Hidden();
    }

    /// <summary>
    /// Made on first use and then shared, which works because the clips keep no figure's state and
    /// act on the node handed to them.
    /// </summary>
    private static AnimatorController? rigController;

    /// <summary>Idle breathing, walking, three attacks, a hit and death, moved on "UnitRoot/Root".</summary>
    public static AnimatorController RigController => rigController ??= MakeRig();

    private static AnimatorController MakeRig()
    {
        var c = new AnimatorController();
        c.State(Clip("Idle", 2f, true, (root, t) => Pose(root, 0, 0.03f * MathF.Sin(t * MathF.PI), 0)), isDefault: true);
        // One hop per loop, 0.08 high at 0.2 seconds, while the tilt swings to +4 and then -4.
        // Both are zero at either end, so the loop has no jump.
        c.State(Clip("Move", 0.4f, true, (root, t) => Pose(root, 0, 0.08f * MathF.Abs(MathF.Sin(t * MathF.PI / 0.4f)), 4 * MathF.Sin(t * MathF.PI * 2 / 0.4f))));
        foreach (var attack in (string[])["Attack", "Attack2", "Cast"])
        {
            var lunge = attack == "Cast" ? 0.1f : 0.45f;
            c.State(Clip(attack, 0.45f, false, (root, t) =>
            {
                // Half a sine wave: 0 at the start, 1 at 0.225 seconds and 0 again at the end, so
                // the figure is back at rest when the clip hands over to Idle.
                var k = MathF.Sin(Mathf.Clamp01(t / 0.45f) * MathF.PI);
                Pose(root, lunge * k, attack == "Cast" ? 0.15f * k : 0.05f * k, -10 * k);
            }));
            c.Triggers.Add(attack);
            c.Transitions.Add(new AnimatorTransition(null, attack, attack));
            c.Transitions.Add(new AnimatorTransition(attack, "Idle", null, OnClipEnd: true));
        }
        c.State(Clip("Hit", 0.35f, false, (root, t) =>
        {
            var k = MathF.Sin(Mathf.Clamp01(t / 0.35f) * MathF.PI);
            Pose(root, -0.25f * k, 0, 8 * k);
        }));
        c.State(Clip("Death", 0.6f, false, (root, t) =>
        {
            // Runs from 0 to 1 without coming back, so the last pose holds. The squared tilt
            // speeds up the fall: 20 degrees at half time, 80 at the end.
            var k = Mathf.Clamp01(t / 0.6f);
            Pose(root, -0.3f * k, -0.1f * k, 80 * k * k);
        }));
        c.Final.Add("Death");
        c.Bools.Add("1_Move");
        c.Bools.Add("4_Death");
        c.Triggers.Add("Hit");
        // Put at the front, ahead of the attack transitions added in the loop, so that death comes
        // first in the list.
        c.Transitions.Insert(0, new AnimatorTransition(null, "Death", "4_Death"));
        c.Transitions.Add(new AnimatorTransition(null, "Hit", "Hit"));
        c.Transitions.Add(new AnimatorTransition("Hit", "Idle", null, OnClipEnd: true));
        // Walking starts and stops from Idle and Move alone; an attack or hit first returns to
        // Idle, which then leads to Move if the flag is set.
        c.Transitions.Add(new AnimatorTransition("Idle", "Move", "1_Move"));
        c.Transitions.Add(new AnimatorTransition("Move", "Idle", "1_Move", Value: false));
        return c;
    }

    private static AnimationClip Clip(string name, float length, bool loop, Action<Node, float> pose) =>
        new() { Name = name, Length = length, Loop = loop, Sample = pose };

    /// <summary>Moves the rig's root: forward is toward the figure's facing.</summary>
    private static void Pose(Node unitRoot, float forward, float up, float tilt)
    {
        if (unitRoot.Find("Root") is { } root)
        {
            // Sets the whole offset and tilt rather than adding to them, so nothing of the
            // previous clip's pose remains.
            root.LocalPosition = new Vector3(forward, up, 0);
            root.LocalEulerAngles = new Vector3(0, 0, -tilt);
        }
    }
}
