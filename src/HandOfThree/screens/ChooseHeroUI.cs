using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Save;
using static HandOfThree.Screens.Figures;

namespace HandOfThree.Screens;

/// <summary>
/// Hero selection: three heroes, each with a starting deck and one to three starting treasures drawn
/// when the offer is made; the offer stays until the run that follows it ends. Hero 3 is unlocked by
/// a rewarded video.
/// </summary>
public sealed class ChooseHeroUI : Component
{
    public static ChooseHeroUI? _instance;

    public Node StartTrans = null!;
    public Node HeroInfoTrans = null!;
    public int ChooseNum;
    public List<List<int>> ChoosePlayerIDList = [];

    /// <summary>Candidate card IDs for the random part of a starting deck, filled as the settings load.</summary>
    public List<int> InitRandomSkillList = [];

    public List<List<int>> ChoosePlayerTreasureIDList = [];
    public bool isRefresh = true;
    public bool isAded;

    /// <summary>How small the starting cards are drawn on a hero's panel.</summary>
    public const float DeckCardScale = 0.7f;

    public static readonly string[] LookedUpPaths =
    [
        "确认", "勇者信息", "勇者信息/1/视频", "勇者信息/2/视频", "勇者信息/3/视频", "勇者信息/1/卡组/牌", "勇者信息/1/选中",
        "勇者信息/1/Icon/Image/1", "勇者信息/1/Icon/Image/2", "勇者信息/1/Icon/Image/3", "勇者信息/3/Icon/Image/3",
        "勇者信息/3/Icon/Image/3/名字",
    ];

    protected internal override void Awake()
    {
        _instance = this;
        Lookup();
    }

    protected internal override void OnEnable()
    {
        Lookup();
        TouchScreen2.isDrag = false;
    }

    /// <summary>A click on a figure on the stage chooses it, as its panel does; a control over it wins.</summary>
    protected internal override void Update()
    {
        if (!Input.GetMouseButtonUp(0) || Input.PointerCancelled || !GameManager._instance!.HeroSelectCamera.ActiveInHierarchy)
        {
            return;
        }
        var screen = new Vector2(Input.MousePosition.X, Input.MousePosition.Y);
        if (Engine.Events.RaycastAll(screen).Count > 0)
        {
            return;
        }
        var world = GameManager._instance.HeroSelectCamera.Get<Camera>().ScreenToWorldPoint(new Vector3(screen, 0));
        var figures = GameController._instance!.ChoosePlayerTransList;
        for (var i = 0; i < figures.Count; i++)
        {
            var feet = figures[i].Position;
            if (MathF.Abs(world.X - feet.X) < FigureHalfWidth && world.Y > feet.Y - 0.2f && world.Y < feet.Y + FigureHeight)
            {
                ChoosePlayer(i + 1);
                return;
            }
        }
    }

    /// <summary>The box a candidate figure answers clicks in, from its feet, in world units.</summary>
    public const float FigureHalfWidth = 0.75f;
    public const float FigureHeight = 2.6f;

    private void Lookup()
    {
        StartTrans = Node.Require("确认");
        HeroInfoTrans = Node.Require("勇者信息");
    }

    private Node Hero(int i) => HeroInfoTrans.Require(Num(i));

    /// <summary>Every hero: the fixed starting cards in order, then the first cards of its own shuffle of the pool.</summary>
    public void SetHerosBaseSkill()
    {
        ChoosePlayerIDList.Clear();
        var cards = BaseSkillManager._instance!;
        var fixedIds = InitInfoManager._instance!.InitInfoDic[1001].NumArr;
        for (var hero = 0; hero < 3; hero++)
        {
            Kutils.ListRandom(InitRandomSkillList);
            var ids = new List<int>();
            for (var j = 0; j < cards.InitBaskSkillNum; j++)
            {
                var key = j < cards.InitFixedBaskSkillNum
                    ? int.Parse(fixedIds[j], CultureInfo.InvariantCulture)
                    : InitRandomSkillList[j - cards.InitFixedBaskSkillNum];
                ids.Add(cards.BaseSkillDic[key].ID);
            }
            ChoosePlayerIDList.Add(ids);
        }
        DispHeroDecks();
    }

    /// <summary>Each panel shows the cards that set its hero apart: the ones after the shared fixed cards.</summary>
    private void DispHeroDecks()
    {
        var cards = BaseSkillManager._instance!;
        for (var i = 1; i <= 3; i++)
        {
            var row = Hero(i).Require("卡组/牌");
            Kutils.ClearChildGo(row);
            var ids = ChoosePlayerIDList[i - 1];
            for (var j = cards.InitFixedBaskSkillNum; j < ids.Count; j++)
            {
                var view = CardViews.Add(row, cards.BaseSkillDic[ids[j]], Num(j + 1));
                var step = CardFace.Width * DeckCardScale + 14;
                view.AnchoredPosition = new Vector2((j - cards.InitFixedBaskSkillNum - (ids.Count - cards.InitFixedBaskSkillNum - 1) / 2f) * step, 0);
                view.LocalScale = new Vector3(DeckCardScale, DeckCardScale, 1);
            }
            Hero(i).Require("卡组/说明").Get<Text>().Content =
                "起始卡组 " + Num(ids.Count) + " 张：" + Num(cards.InitFixedBaskSkillNum) + " 张基础卡，加上左边的专属卡";
        }
    }

    /// <summary>One treasure each for heroes 1 and 2; hero 3 gets two, or three on a one-in-ten draw.</summary>
    public void SetHerosTreasure()
    {
        ChoosePlayerTreasureIDList.Clear();
        var pool = ItemManager._instance!.FightItemDic;
        for (var i = 1; i <= 3; i++)
        {
            // A new offer locks hero 3 again until its video is watched.
            Hero(i).Require("视频").SetActive(i == 3);
            var count = i < 3 ? 1 : EngineRandom.Range(0, 100) > 89 ? 3 : 2;
            var ids = new List<int>(Kutils.RandomValues(pool, count).Keys);
            for (var k = 1; k <= 3; k++)
            {
                var slot = Hero(i).Require("Icon/Image/" + Num(k));
                slot.SetActive(k <= ids.Count);
                if (k <= ids.Count)
                {
                    var item = pool[ids[k - 1]];
                    slot.Get<Image>().Sprite = Resources.LoadSprite("UI/ItemIcon/" + item.ICON);
                    slot.Require("名字").Get<Text>().Content = item.Name;
                }
            }
            ChoosePlayerTreasureIDList.Add(ids);
        }
    }

    /// <summary>No hero highlighted and no confirm.</summary>
    public void DispChooseBox()
    {
        StartTrans.SetActive(false);
        foreach (var figure in GameController._instance!.ChoosePlayerTransList)
        {
            figure.LocalScale = new Vector3(1, 1, 0);
            figure.LocalPosition = figure.LocalPosition with { Z = 0 };
            figure.Require("xz").SetActive(false);
        }
        for (var i = 1; i <= 3; i++)
        {
            Hero(i).Require("选中").SetActive(false);
        }
    }

    public void ChoosePlayer(int num)
    {
        if (num == 3 && !isAded)
        {
            return;
        }
        ResourceManager._instance!.PlaySound("点击按钮");
        ChooseNum = num;
        DispChooseBox();
        StartTrans.SetActive(true);
        var figure = GameController._instance!.ChoosePlayerTransList[num - 1];
        figure.LocalScale = new Vector3(1.2f, 1.2f, 0);
        figure.LocalPosition = figure.LocalPosition with { Z = 0 };
        figure.Require("xz").SetActive(true);
        Hero(num).Require("选中").SetActive(true);
    }

    /// <summary>The badge on hero 3: the video, and the hero on success.</summary>
    public void VideoHandler()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        RewardedVideo.Show(watched =>
        {
            if (watched)
            {
                PlayQuellRewardSucess();
            }
        });
    }

    public void PlayQuellRewardSucess()
    {
        isAded = true;
        Hero(3).Require("视频").SetActive(false);
        ChoosePlayer(3);
    }

    public void ReadyFight()
    {
        // The finished run's record names the hero it set out with.
        RunRecords.Tally.Hero = heroNames[ChooseNum - 1];
        var ui = UIManager._instance!;
        GameManager._instance!.HeroSelectCamera.SetActive(false);
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
        ui.ReadyFightUI.SetActive(true);
        ReadyFightUI._instance!.DispCard();
    }

    /// <summary>Back home; the offer stays for the next expedition.</summary>
    public void ClearUI()
    {
        var ui = UIManager._instance!;
        TouchScreen2._instance?.InitHome();
        HomeController._instance?.Node.SetActive(true);
        ui.HomeCanvas.SetActive(true);
        TouchScreen2.isDrag = true;
        ui.MainCityUI.SetActive(true);
        GameManager._instance!.HeroSelectCamera.SetActive(false);
        ui.ReadyExploreUI.SetActive(false);
        ResourceManager._instance!.PlaySound("点击按钮");
        Node.SetActive(false);
    }

    private void Choose1() => ChoosePlayer(1);

    private void Choose2() => ChoosePlayer(2);

    private void Choose3() => ChoosePlayer(3);

    public static Node Build()
    {
        var root = UI.Fill("ChooseHeroUI");
        var ui = root.AddComponent<ChooseHeroUI>();
        // The figures stand in the world: hero 1 on the right, hero 3 on the left, so the panels follow.
        var info = UI.Fill("勇者信息").Add(
            HeroPanel(1, 620, ui.Choose1, null),
            HeroPanel(2, 0, ui.Choose2, null),
            HeroPanel(3, -620, ui.Choose3, ui.VideoHandler));
        root.Add(
            info,
            UI.Box("返回", -760, 230, 260, 110).Image("UI/Button", sliced: true).Button(ui.ClearUI).Add(
                UI.Fill("Text").Label("返回", 44)),
            UI.Box("确认", 730, 230, 320, 130).Image("UI/StartButton", sliced: true).Button(ui.ReadyFight).Add(
                UI.Fill("Text").Label("出发", 50)).Hidden());
        return root;
    }

    private static readonly string[] heroNames = ["勇者一", "勇者二", "勇者三"];

    private static Node HeroPanel(int i, float x, Action choose, Action? video)
    {
        var icons = UI.Box("Image", 60, -130, 420, 150);
        for (var k = 1; k <= 3; k++)
        {
            icons.Add(UI.Box(Num(k), (k - 2) * 140, 16, 84, 84).Image(null, raycast: false).Add(
                UI.Box("名字", 0, -66, 140, 40).Label("", 24, Palette.Ink, outline: false)));
        }
        var row = UI.Box("牌", -140, 40, 300, 200);
        var panel = UI.Box(Num(i), x, -300, 600, 440).Image("UI/Panel", sliced: true).Button(choose).Add(
            UI.Box("选中", 0, 0, 630, 470).Image("UI/ItemGlow", sliced: true, raycast: false).Hidden(),
            // Below the frame's top rail, above the cards.
            UI.Box("名称", 0, 160, 400, 48).Label(heroNames[i - 1], 36, Palette.WoodDark, outline: false),
            UI.Box("卡组", 0, 0, 600, 200).Add(
                row,
                UI.Box("说明", 150, 40, 220, 170).Label("", 25, Palette.Ink, TextAnchor.MiddleLeft, outline: false)),
            UI.Box("Icon", 0, 0, 600, 440).Add(
                UI.Box("Label", -235, -115, 100, 40).Label("宝物", 30, Palette.Wood, outline: false),
                icons));
        // The locked hero's offer stays readable under a light veil; the band in the middle is the way in.
        var badge = UI.Fill("视频").Image("UI/White", Palette.Ink.WithAlpha(0.45f)).Add(
            UI.Box("Band", 0, -40, 580, 170).Image("UI/PanelDark", sliced: true, raycast: false).Add(
                UI.Box("icon", -200, 0, 130, 130).Image("UI/Video", raycast: false),
                UI.Box("Text", 70, 28, 400, 56).Label("观看视频解锁这位勇者", 34, Palette.Gold),
                UI.Box("Hint", 70, -32, 400, 50).Label("他会带着两到三件宝物出发", 26, Palette.Parchment)));
        if (video != null)
        {
            badge.Button(video);
        }
        panel.Add(badge.Hidden());
        return panel;
    }
}

/// <summary>The backdrop of the expedition screens: the title over the hero stage, which the stage camera draws.</summary>
public static class ReadyExploreLayout
{
    public static Node Build() =>
        UI.Fill("ReadyExploreUI").Add(
            UI.Anchored("Title", 0.5f, 1, 0, -24, 900, 110).Image("UI/ChapterBanner", sliced: true, raycast: false).Add(
                UI.Fill("Text").Label("选择出征的勇者", 52, Palette.Parchment)));
}
