/*
 * Prepares the run's first fight by showing the chosen hero's starting deck and treasures. Build
 * lays out the boxes under fixed names, and DispCard finds them by those names, rebuilds the
 * player's card collections and fills them in. From there ClearUI returns to the hero choice,
 * while EnterGame hands the treasures to the player, swaps the home objects for the battle ones
 * and starts the fight. Both paths read the hero from ChooseHeroUI, so that screen's instance must
 * exist first.
 */
using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Home;
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>Deck preparation: the chosen hero's whole deck, newest first, and its treasures; start sets off the first fight.</summary>
public sealed class ReadyFightUI : Component
{
    public static ReadyFightUI? _instance;

    /// <summary>The treasure row's width and the gap between its descriptions, in reference points.</summary>
    private const float TreasureRowWidth = 630, TreasureGap = 15;

    /// <summary>
    /// Null until DispCard has run; each opening looks both containers up again.
    /// </summary>
    public Node CardLibTrans = null!;
    public Node TreasureLibTrans = null!;
    /// <summary>
    /// The treasure faces made by the last DispCard. They sit inside slots that outlive them, so
    /// this list is how the next opening finds and removes them.
    /// </summary>
    public List<Node> TreasurePrefabTransList = [];

    /// <summary>
    /// Names that Build gives its boxes and DispCard resolves; renaming a box means changing all
    /// three places.
    /// </summary>
    public static readonly string[] LookedUpPaths =
    [
        "初始卡组/卡组", "初始宝物/宝物", "初始宝物/宝物/1/说明/Text (Legacy)", "初始宝物/宝物/2/说明/Text (Legacy)",
        "初始宝物/宝物/3/说明/Text (Legacy)",
    ];

    protected internal override void Awake() => _instance = this;

    /// <summary>
    /// Counts from 1, so the per-hero lists are indexed with Hero - 1.
    /// </summary>
    private static int Hero => ChooseHeroUI._instance!.ChooseNum;

    /// <summary>A new deck from the hero's starting list, so going back and forth never doubles it.</summary>
    public void DispCard()
    {
        // Dragging stays off while this screen is used; ClearUI turns it on again on the way back.
        TouchScreen2.isDrag = false;
        var cards = BaseSkillManager._instance!;
        cards.PlayerBaseSkillDic.Clear();
        cards.DisPlayerBaseSkillDic.Clear();
        cards.PlayerDropSkillDic.Clear();
        cards.PlayerBaseSkillLibDic.Clear();
        cards.PlayerFightSkillList.Clear();
        var ids = ChooseHeroUI._instance!.ChoosePlayerIDList[Hero - 1];
        // The hero's list must hold at least InitBaskSkillNum ids, since the index is not checked;
        // ids beyond that number are not dealt.
        for (var i = 0; i < cards.InitBaskSkillNum; i++)
        {
            cards.AddBaseSkill(1, true, ids[i]);
        }
        CardLibTrans = Node.Require("初始卡组/卡组");
        Kutils.ClearChildGo(CardLibTrans);
        foreach (var card in CardViews.NewestFirst())
        {
            CardViews.Add(CardLibTrans, card, CardViews.NameOf(card));
        }
        // Without this, reopening the screen would leave the previous hero's faces in the slots
        // beside the new ones.
        foreach (var view in TreasurePrefabTransList)
        {
            view.DestroyImmediate();
        }
        TreasurePrefabTransList.Clear();
        TreasureLibTrans = Node.Require("初始宝物/宝物");
        var treasures = ChooseHeroUI._instance.ChoosePlayerTreasureIDList[Hero - 1];
        var pool = ItemManager._instance!.FightItemDic;
        // Fewer treasures share the row's width: one description in a box for three wrapped every few words.
        var shown = Math.Clamp(treasures.Count, 1, 3);
        // Three treasures give (630 - 30) / 3 = 200 each, two give 307.5 and one gets the full
        // 630. The lower clamp of 1 keeps an empty list from dividing by zero; its slots are then
        // all hidden below. Treasures past the third are not shown.
        var width = (TreasureRowWidth - (shown - 1) * TreasureGap) / shown;
        for (var i = 1; i <= 3; i++)
        {
            var slot = TreasureLibTrans.Require(i.ToString(CultureInfo.InvariantCulture));
            if (treasures.Count < i)
            {
                slot.SetActive(false);
                continue;
            }
            // The id must still be in the pool, which holds until EnterGame takes it out.
            var item = pool[treasures[i - 1]];
            // Centres the visible slots around 0: with two, the offsets are -0.5 and 0.5 times
            // 322.5, so -161.25 and 161.25.
            slot.AnchoredPosition = new Vector2((i - (shown + 1) / 2f) * (width + TreasureGap), slot.AnchoredPosition.Y);
            slot.Require("说明").SizeDelta = new Vector2(width, slot.Require("说明").SizeDelta.Y);
            var text = slot.Require("说明/Text (Legacy)");
            // Leaves 18 units free on each side of the text, the same margin Build uses with 164
            // in a box of 200.
            text.SizeDelta = new Vector2(width - 36, text.SizeDelta.Y);
            text.Get<Text>().Content = item.Txt;
            slot.SetActive(true);
            var face = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(TreasurePrefab.Path)!, slot);
            face.SetAsFirstSibling();
            face.LocalPosition = new Vector3(face.LocalPosition.X, 178, 0);
            face.Get<TreasurePrefab>().DispItem(item);
            TreasurePrefabTransList.Add(face);
        }
    }

    public void EnterGame()
    {
        var items = ItemManager._instance!;
        // Moves each treasure from the pool to the player. The entry is added before it is removed
        // because the add reads it from the pool, and the loop walks the hero's id list, so
        // shrinking the pool does not disturb it.
        foreach (var id in ChooseHeroUI._instance!.ChoosePlayerTreasureIDList[Hero - 1])
        {
            items.PlayerFightItemDic.Add(id, items.FightItemDic[id]);
            items.FightItemDic.Remove(id);
        }
        var ui = UIManager._instance!;
        var field = GameController._instance!;
        field.EnemyPosTrans.SetActive(true);
        field.PlayerPosTrans.SetActive(true);
        GameManager._instance!.MapGO.SetActive(true);
        GameManager._instance.HomeCamera.SetActive(false);
        ui.HomeCanvas.SetActive(false);
        ui.CampGO.SetActive(false);
        ui.CampHeroGO.SetActive(false);
        ResourceManager._instance!.PlaySound("点击按钮");
        MapInfoManager._instance!.RandomMap();
        ui.GameUI.SetActive(true);
        field.InitPlayer(Hero);
        field.InitMap();
        Node.SetActive(false);
        ui.ReadyExploreUI.SetActive(false);
        // Comes last, once the treasures are handed over, the player and map are initialised and
        // the game screen is showing.
        GameUI._instance!.FightStart();
    }

    /// <summary>Back to the hero choice; the deck built here stays until the next opening empties it.</summary>
    public void ClearUI()
    {
        TouchScreen2.isDrag = true;
        UIManager._instance!.ChooseHeroUI.SetActive(true);
        GameManager._instance!.HeroSelectCamera.SetActive(true);
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }

    public static Node Build()
    {
        var root = UI.Fill("ReadyFightUI").Image("UI/HeroStage", raycast: false);
        // Added before the children, because the two buttons at the end bind to this instance's
        // methods.
        var ui = root.AddComponent<ReadyFightUI>();
        CardViews.Backdrop(root, 1800, 960, "出征准备", 410);
        var deck = UI.Box("卡组", 0, -30, 920, 600);
        deck.AddComponent(new LayoutGroup
        {
            Kind = LayoutKind.Grid,
            Columns = 4,
            CellSize = new Vector2(CardFace.Width, CardFace.Height),
            Spacing = new Vector2(30, 30),
            FitContent = false,
            CenterRow = true,
            Padding = 20,
        });
        var slots = UI.Box("宝物", 0, -40, 660, 620);
        for (var i = 1; i <= 3; i++)
        {
            // Slots are named 1 to 3 for DispCard's lookup and start at -215, 0 and 215, the same
            // places it computes for three treasures.
            slots.Add(UI.Box(i.ToString(CultureInfo.InvariantCulture), (i - 2) * (200 + TreasureGap), -40, 200, 220).Add(
                // As tall as the longest description needs; a short one sits in the middle rather than in a corner.
                UI.Box("说明", 0, 0, 200, 190).Image("UI/PanelDark", sliced: true, raycast: false).Add(
                    UI.Box("Text (Legacy)", 0, 0, 164, 172).Label("", 25, Palette.Parchment, TextAnchor.MiddleLeft))));
        }
        root.Add(
            UI.Box("初始卡组", -380, 0, 960, 760).Add(
                UI.Box("Label", 0, 330, 600, 50).Label("起始卡组（新卡在前）", 34, Palette.Wood, outline: false),
                deck),
            UI.Box("初始宝物", 520, 0, 680, 760).Add(
                UI.Box("Label", 0, 330, 600, 50).Label("起始宝物", 34, Palette.Wood, outline: false),
                slots),
            CardViews.OkButton("返回", -620, -390, "返回", ui.ClearUI, "UI/Button", 260),
            CardViews.OkButton("开始", 620, -390, "开始冒险", ui.EnterGame, w: 340));
        return root;
    }
}
