/*
 * Assembles the node trees for a fight in code: the screen interface and, separately, the
 * world-space field behind it. GameUILayout.Build returns a detached root and, on the way, stores
 * nodes in the GameUI it creates and in the CardManager passed in; FieldLayout.Build does the same
 * for a GameController. Both leave it to the caller to place the returned root in a scene. Small
 * private helpers produce the repeated pieces. Node names are part of the contract, since
 * HoverTipsUI finds several of these nodes by their path.
 */
using HandOfThree.Battle;
using HandOfThree.Extras;
using HandOfThree.Hand;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The battle screen: chapter banner, the row of duel slots, both fighters' HP, the libraries, start, and the hand.</summary>
public static class GameUILayout
{
    /// <summary>
    /// Changes its argument as well as returning a tree: rootPos, CardsBox, temporaryCard and
    /// lineEffect are all overwritten on the given hand.
    /// </summary>
    public static Node Build(CardManager hand)
    {
        var root = UI.Fill("GameUI");
        // Created before the buttons because their click handlers below are bound to this
        // instance's methods.
        var ui = root.AddComponent<GameUI>();
        ui.SkillExe = root.AddComponent<SkillExe>();

        var chapterRow = UI.Box("第几章", 0, -104, 700, 44);
        // The row's width is fixed at 700, so cells of 40 with gaps of 14 fit up to 13 across: 13
        // × 40 + 12 × 14 = 688.
        chapterRow.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, CellSize = new Vector2(40, 40), Spacing = new Vector2(14, 0), FitContent = false, CenterRow = true });
        var levelRow = UI.Box("第几小关", 0, -164, 700, 48);
        // Wider gaps leave room for fewer markers: ten take 10 × 44 + 9 × 26 = 674 of the 700.
        levelRow.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, CellSize = new Vector2(44, 44), Spacing = new Vector2(26, 0), FitContent = false, CenterRow = true });
        var chapter = UI.Anchored("章节", 0.5f, 1, 0, -14, 760, 200).Add(
            UI.Box("Banner", 0, -52, 700, 104).Image("UI/ChapterBanner", sliced: true, raycast: false),
            UI.Box("名称", 0, -48, 600, 70).Label("", 44, Palette.Parchment),
            chapterRow,
            levelRow);

        // Low enough that a slot grown for its duel stays clear of the level markers; the hand is raised to
        // match, its cards whole above the bottom edge and clear of the slots.
        var slots = UI.Box("出牌对应位置", 0, -6, 1300, 420);
        hand.rootPos = new Vector3(0, -33.22f, 20);
        slots.AddComponent(new LayoutGroup { Kind = LayoutKind.Horizontal, CellSize = new Vector2(BattleTemplates.SlotWidth, BattleTemplates.SlotHeight), Spacing = new Vector2(26, 0), FitContent = false, CenterRow = true, Padding = 20, KeepHiddenPlaces = true });

        // Hidden applies to the start button itself, the outermost node of this chain. The help
        // button is its child, so showing or hiding the start button carries both.
        ui.StartBtn = UI.Anchored("StartBtn", 1, 0, -50, 60, 300, 130).Image("UI/StartButton", sliced: true).Button(ui.StartHandler).Add(
            UI.Fill("Text").Label("开始对决", 46),
            // The helps are offered while the player plans, with the start button.
            UI.Box("辅助", 0, 150, 300, 110).Image("UI/Button", sliced: true).Button(OpenHelps).Add(
                UI.Box("icon", -95, 0, 80, 80).Image("UI/Help/1", raycast: false),
                UI.Box("Text", 40, 0, 200, 80).Label("辅助技能", 38))).Hidden();
        // HoverTipsUI reaches the coins and the life box through 小关卡/战斗/功能, so renaming or
        // re-nesting these nodes breaks their tips.
        var functions = UI.Fill("功能").Add(
            Library("卡牌库", 40, "牌库", ui.DispCardLib),
            Library("宝物库", 200, "宝物", ui.DispTreasureLib),
            // The heart marks this bar as the hero's life among the run's counters, beside the one over the figure.
            HpBox(UI.Anchored("玩家血量框", 0, 0, 76, 200, 264, 56), "UI/HPBarFillGreen", floating: false).Add(
                UI.Box("icon", -132, 0, 64, 64).Image("UI/Heart", raycast: false)),
            CoinCounter.Build(UI.Anchored("金币", 0, 0, 40, 270, 180, 60)));

        // High in the corner, so the tallest boss's head stays clear of it.
        var enemyInfo = UI.Box("敌人信息", 740, 420, 420, 196).Image("UI/PanelDark", sliced: true, raycast: false).Add(
            UI.Box("name", 0, 60, 380, 56).Add(UI.Fill("name").Label("", 38, Palette.Gold)),
            HpBox(UI.Box("敌人血量框", 0, 4, 360, 44), "UI/HPBarFill", floating: true),
            Count("石头", -120, "UI/Type1"),
            Count("剪刀", 0, "UI/Type2"),
            Count("布", 120, "UI/Type3"));

        // A second bar for the hero's life, with the floating change that the one in the corner
        // lacks; tips look it up as 玩家信息/玩家血量条.
        var playerInfo = UI.Fill("玩家信息").Add(
            HpBox(UI.Box("玩家血量条", -756, 236, 260, 44), "UI/HPBarFillGreen", floating: true));

        var settings = UI.Anchored("设置", 0, 1, 30, -30, 110, 110).Image("UI/Button", sliced: true).Button(OpenSettings).Add(
            UI.Fill("Text").Label("设置", 32));
        var cardsBox = UI.Fill("手牌");
        hand.CardsBox = cardsBox;
        hand.temporaryCard = HandLayout.TemporaryCard();
        hand.lineEffect = HandLayout.Arrow();
        // The hand's arrow and temporary card join this tree, so both fields must be assigned
        // before this call.
        root.Add(
            chapter,
            UI.Fill("小关卡").Add(UI.Fill("战斗").Add(slots, functions, ui.StartBtn)),
            playerInfo,
            enemyInfo,
            settings,
            cardsBox,
            hand.lineEffect.Node,
            hand.temporaryCard);
        return root;
    }

    /// <summary>
    /// Reads the singleton on the click, not while building, so SetUI may come into being after
    /// this layout but must exist by the first press.
    /// </summary>
    private static void OpenSettings() => SetUI._instance!.DispSet();

    private static void OpenHelps() => VideoSkillUI._instance!.DispVideoSkill();

    /// <summary>
    /// Buttons are 140 wide and the callers place them 160 apart (40 and 200), which leaves a gap
    /// of 20.
    /// </summary>
    private static Node Library(string name, float x, string label, Action open) =>
        UI.Anchored(name, 0, 0, x, 40, 140, 140).Image("UI/Button", sliced: true).Button(open).Add(
            UI.Box("Label", 0, 22, 140, 50).Label(label, 34),
            UI.Box("Num", 0, -28, 140, 50).Label("0", 36, Palette.Gold));

    /// <summary>An HP box: a bar ("血量"), the number ("num") and, beside the fighters, a floating change ("加减血").</summary>
    private static Node HpBox(Node box, string fill, bool floating)
    {
        var fillNode = UI.Fill("Fill").Image(fill, sliced: true, raycast: false);
        var bar = UI.Fill("血量").Image("UI/HPBarBack", sliced: true, raycast: false).Add(
            UI.Fill("Fill Area").Add(fillNode));
        // The slider must hold the very node nested in the bar above, as that is the one it
        // resizes. It takes no input and only displays.
        bar.AddComponent(new Slider { FillRect = fillNode, Interactable = false });
        box.Add(bar, UI.Fill("num").Label("", 30, Palette.Parchment));
        if (floating)
        {
            // The glide component sits on the outer node, with the text as its child.
            var floater = UI.Box("加减血", 0, 60, 200, 80).Add(UI.Box("Text", 0, 0, 200, 80).Label("", 48, Palette.Ember));
            floater.AddComponent<TextMovedByGlide>();
            box.Add(floater);
        }
        return box;
    }

    /// <summary>
    /// The name doubles as the lookup key for the element's tip, which quotes the text of "num" as
    /// the card count. Boxes 110 wide at steps of 120 stay 10 apart.
    /// </summary>
    private static Node Count(string name, float x, string icon) =>
        UI.Box(name, x, -56, 110, 60).Add(
            UI.Box("icon", -26, 0, 52, 52).Image(icon, raycast: false),
            UI.Box("num", 28, 0, 56, 52).Label("0", 34, Palette.Parchment, TextAnchor.MiddleLeft));
}

/// <summary>The battle field in the world: the backdrop, both fighters' anchors, buff rows and the treasure bar.</summary>
public static class FieldLayout
{
    /// <summary>
    /// Half the distance between the fighters: they stand at -7 and 7, 14 world units apart. The
    /// treasure bar's anchor uses it too, so it moves along with the player's side.
    /// </summary>
    public const float AnchorX = 7f;
    public const float AnchorY = -0.9f;

    /// <summary>
    /// Fills the controller's anchor and row fields, then gathers those nodes under one new root.
    /// The backdrop node only receives a renderer and is not added to that root.
    /// </summary>
    public static Node Build(GameController field, Node mapGO)
    {
        // The width is worked out once, from the screen width at build time. Order -100 keeps the
        // backdrop beneath the icon rows, which use 60.
        mapGO.AddComponent(new SpriteRenderer { SortingOrder = -100, DrawSize = new Vector2(Screen.Width * Camera.WorldPerPoint, 10) });
        field.PlayerPosTrans = UI.World("PlayerPos", -AnchorX, AnchorY);
        field.EnemyPosTrans = UI.World("EnemyPos", AnchorX, AnchorY);
        field.PlayerBuffTrans = WorldRow("PlayerBuffs", 0.55f);
        field.EnemyBuffTrans = WorldRow("EnemyBuffs", 0.55f);
        field.PlayerFightItemsTrans = WorldRow("PlayerFightItems", 0.6f);
        var itemsAt = UI.World("宝物栏位置", -AnchorX, 2.95f);
        // The row takes its place from a separate anchor node, so shifting the treasure bar means
        // moving that anchor.
        field.PlayerFightItemsTrans.Get<IconRow>().Follow = itemsAt;
        field.PlayerChooseTrans = UI.World("选择英雄", 0, AnchorY);
        return new Node("战场").Add(
            field.PlayerPosTrans, field.EnemyPosTrans, field.PlayerBuffTrans, field.EnemyBuffTrans,
            field.PlayerFightItemsTrans, itemsAt, field.PlayerChooseTrans);
    }

    /// <summary>
    /// Each row carries its own world canvas, so its icons sort against the field's sprites instead
    /// of the screen interface. Spacing is in world units, not screen points.
    /// </summary>
    private static Node WorldRow(string name, float spacing)
    {
        var n = new Node(name) { IsRect = true, SizeDelta = Vector2.One };
        n.AddComponent(new Canvas { Mode = CanvasMode.World, SortingOrder = 60 });
        n.AddComponent(new IconRow { Spacing = spacing });
        return n;
    }
}
