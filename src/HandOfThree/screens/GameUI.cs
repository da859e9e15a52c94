using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Extras;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Screens;

/// <summary>
/// The battle screen: drives one fight from the walk-in to its end. A round: lay out the enemy's cards
/// as duel slots (one every 0.4 s), draw and deal the hand (one every 0.3 s), tick damage over time,
/// let the player place cards, then resolve the slots one by one and run the end-of-round buffs.
/// </summary>
public sealed class GameUI : Component
{
    public static GameUI? _instance;

    public int PlayerHP = 99;
    public int PlayerMaxHP = 99;
    public int EnemyHP = 99;
    public int EnemyMaxHP = 99;
    public int HandCardNum;
    public int CurHandCardNum = 1;
    public int CurEnemyUseSkillNum = 1;
    public float EnemyUseSkillTime = 0.4f;
    public List<Node> DropSkillTransList = [];
    public int CurDropSkillIdx;
    public float DropSkillLargeTime = 0.3f;
    public float DropSkillLargeScale = 1.3f;
    public List<Image> EnemyDropSkillImageList = [];
    public List<Sprite?> EnemyDropSkillSpriteList = [];
    public List<Node> CardFXPrefabTranslist = [];
    public List<Node> LevelPrefabTransList = [];
    public List<Node> LittleLevelPrefabTransList = [];
    public float MaskDoFadeTime = 2f;
    public Node StartBtn = null!;
    public SkillExe SkillExe = null!;

    // Looked up each time the screen is shown.
    private Node ChapterTrans = null!;
    private Node LittleLevelTrans = null!;
    private Node FightTrans = null!;
    private Node FuncTrans = null!;
    private Node CardLibTrans = null!;
    private Node TreasureLibTrans = null!;
    private Node DropSkillTrans = null!;
    private Node PlayerInfoTrans = null!;
    private Node EnemyInfoTrans = null!;
    private Node PlayerHPTrans2 = null!;
    private Node EnemyHPTrans = null!;
    private Node PlayerHPTrans = null!;
    private Text cardLibNum = null!;
    private Text treasureLibNum = null!;
    private readonly List<BaseSkillInfo> dealList = [];
    private int shownCardCount = -1;
    private int shownItemCount = -1;

    /// <summary>Every path this screen looks up under its root.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "章节", "章节/名称", "章节/第几章", "章节/第几小关", "小关卡", "小关卡/战斗", "小关卡/战斗/功能",
        "小关卡/战斗/功能/卡牌库", "小关卡/战斗/功能/卡牌库/Num", "小关卡/战斗/功能/宝物库", "小关卡/战斗/功能/宝物库/Num",
        "小关卡/战斗/出牌对应位置", "玩家信息", "敌人信息", "玩家信息/玩家血量条", "敌人信息/敌人血量框",
        "小关卡/战斗/功能/玩家血量框", "玩家信息/玩家血量条/血量", "玩家信息/玩家血量条/num", "玩家信息/玩家血量条/加减血",
        "敌人信息/敌人血量框/血量", "敌人信息/敌人血量框/num", "敌人信息/敌人血量框/加减血",
        "小关卡/战斗/功能/玩家血量框/血量", "小关卡/战斗/功能/玩家血量框/num",
        "敌人信息/name/name", "敌人信息/石头/num", "敌人信息/剪刀/num", "敌人信息/布/num",
    ];

    /// <summary>
    /// From the lay-out of a round until planning opens the mask is the round's: a fight's opening fade
    /// that ends meanwhile leaves it shown, so no card can be played while slots are laid out or dealt.
    /// </summary>
    public bool RoundHoldsMask { get; private set; }

    /// <summary>The fight panel; the fight-bonus and reward screens hide and show it.</summary>
    public Node FightPanel => FightTrans;

    protected internal override void Awake()
    {
        _instance = this;
        Lookup();
    }

    protected internal override void OnEnable()
    {
        Lookup();
        PlayerHPTrans2.Require("加减血").SetActive(false);
        EnemyHPTrans.Require("加减血").SetActive(false);
        FightTrans.SetActive(true);
    }

    private void Lookup()
    {
        var n = Node;
        ChapterTrans = n.Require("章节");
        LittleLevelTrans = n.Require("小关卡");
        FightTrans = LittleLevelTrans.Require("战斗");
        FuncTrans = FightTrans.Require("功能");
        CardLibTrans = FuncTrans.Require("卡牌库");
        TreasureLibTrans = FuncTrans.Require("宝物库");
        DropSkillTrans = FightTrans.Require("出牌对应位置");
        PlayerInfoTrans = n.Require("玩家信息");
        EnemyInfoTrans = n.Require("敌人信息");
        PlayerHPTrans2 = PlayerInfoTrans.Require("玩家血量条");
        EnemyHPTrans = EnemyInfoTrans.Require("敌人血量框");
        PlayerHPTrans = FuncTrans.Require("玩家血量框");
        cardLibNum = CardLibTrans.Require("Num").Get<Text>();
        treasureLibNum = TreasureLibTrans.Require("Num").Get<Text>();
    }

    private static GameManager Game => GameManager._instance!;
    private static BaseSkillManager Cards => BaseSkillManager._instance!;
    private static MapController Map => MapController._instance!;
    private static GameController Field => GameController._instance!;
    private static Node Mask => UIManager._instance!.MaskGO;
    private static Image MaskImage => UIManager._instance!.MaskGO.Get<Image>();

    // ---- a fight's start ----

    /// <summary>The first fight of a run: battle music, then the hero's HP.</summary>
    public void FightStart()
    {
        RunSummaryUI.NoteHoldings();
        var set = SetUI._instance!;
        set.BGAudiosource.Node.SetActive(false);
        set.OverAudiosource.Node.SetActive(false);
        set.BattleAudiosource.Node.SetActive(true);
        DispPlayerHP();
    }

    /// <summary>Sets up the next fight; the screens after a won fight call it.</summary>
    public void NextLevel()
    {
        // Every way on from the camp ends here.
        CampUI._instance?.LeaveCamp();
        RunSummaryUI.NoteHoldings();
        RoundHoldsMask = false;
        Game.CurHeroState = (int)HeroState.Normal;
        HideHeroInfo();
        Field.DestroyHero();
        ClearField();
        FightTrans.SetActive(true);
        MaskImage.Color = Color.Black;
        MaskImage.TweenFade(0, MaskDoFadeTime).OnComplete(HideClearMask);
        Field.DispPlayer();
        Field.InitMap();
    }

    private void HideClearMask()
    {
        MaskImage.Color = Color.Clear;
        if (!RoundHoldsMask)
        {
            Mask.SetActive(false);
        }
    }

    /// <summary>Removes the effect copies, the hand and the duel slots.</summary>
    private void ClearField()
    {
        ClearCardFX();
        var hand = CardManager._instance!;
        for (var i = hand.cardList.Count; i > 0; i--)
        {
            hand.RemoveCard();
        }
        ClearSlots();
    }

    // The slots and the glows are kept and laid out again rather than made each round.
    private ViewPool? slotPool;
    private ViewPool? fxPool;

    private ViewPool SlotPool => slotPool ??= new ViewPool(static () => ABManager.Instance!.ResourcesPrefab("Prefabs/DropSkillPrefab")!, Node);

    private ViewPool FxPool => fxPool ??= new ViewPool(static () => ABManager.Instance!.ResourcesPrefab("Prefabs/CardFXPrefab")!, Node);

    /// <summary>The slots, the hand's views and the glows the coming fight's rounds show, made now rather than in its first round.</summary>
    internal void ReserveRoundViews()
    {
        SlotPool.Reserve(UseCount);
        enemyUseSkillComplete ??= EnemyUseSkillComplete;
        addCard ??= AddCard;
        dropSkillLarged ??= DropSkillLarged;
        nextRoundLayout ??= NextRoundLayout;
        // A delayed call reads its method's name, which reflection makes the first time.
        _ = nextRoundLayout.Method.Name;

        // The discard maps hold the whole deck by the end of a fight.
        var deck = Cards.PlayerBaseSkillLibDic.Count;
        spareDiscard.EnsureCapacity(deck);
        Cards.DisPlayerBaseSkillDic.EnsureCapacity(deck);
        Cards.PlayerDropSkillDic.EnsureCapacity(deck);
        // A slot grows in from nothing and swells at its duel: its labels are measured where it shows.
        var slots = new Node[UseCount];
        for (var i = 0; i < slots.Length; i++)
        {
            slots[i] = SlotPool.Take(DropSkillTrans);
            slots[i].LocalScale = Vector3.One;
            Preload.Prepare(slots[i], DropSkillLargeScale, fromNothing: true);
        }
        foreach (var slot in slots)
        {
            SlotPool.Give(slot);
        }
        CardManager._instance?.ReserveViews(HandCardNum, [.. Cards.PlayerBaseSkillLibDic.Values], ReserveGlows);
    }

    /// <summary>The glows an unplayed hand leaves, shown once beside the hand's views in their row as a round's end shows them.</summary>
    private void ReserveGlows(Node row)
    {
        FxPool.Reserve(HandCardNum);
        // The round's start lists a glow per unplayed card.
        CardFXPrefabTranslist.EnsureCapacity(HandCardNum);
        var glows = new List<Node>(HandCardNum);
        for (var i = 0; i < HandCardNum; i++)
        {
            glows.Add(FxPool.Take(row));
        }
        foreach (var glow in glows)
        {
            Preload.Prepare(glow);
            FxPool.Give(glow);
        }
    }

    private void ClearSlots()
    {
        for (var i = DropSkillTrans.ChildCount - 1; i >= 0; i--)
        {
            SlotPool.Give(DropSkillTrans.GetChild(i));
        }
    }

    /// <summary>The glows left by unplayed cards go.</summary>
    public void ClearCardFX()
    {
        foreach (var fx in CardFXPrefabTranslist)
        {
            FxPool.Give(fx);
        }
        CardFXPrefabTranslist.Clear();
    }

    /// <summary>The run is abandoned from the settings.</summary>
    public void ClearUI()
    {
        // As at a death, the fight's presentation stops where it is: no treasure glow or buff pulse may
        // finish later and act on a fight that was left.
        Engine.Tweens.KillAll(complete: false);
        RoundHoldsMask = false;
        Game.CurHeroState = (int)HeroState.Normal;
        HideHeroInfo();
        Field.DestroyHero();
        ClearField();
    }

    public void DispHeroInfo()
    {
        Field.PlayerFightItemsTrans.SetActive(true);
        ItemManager._instance!.InitFightItems(Field.PlayerFightItemsTrans);
        EnemyInfoTrans.SetActive(true);
        PlayerHPTrans2.SetActive(true);
        // Now shown, the floating numbers wake before the first round's hit does it.
        foreach (var box in (ReadOnlySpan<Node>)[PlayerHPTrans2, EnemyHPTrans])
        {
            box.Require("加减血").Get<TextMovedByGlide>().Prepare();
        }
    }

    public void HideHeroInfo()
    {
        Field.PlayerFightItemsTrans.SetActive(false);
        EnemyInfoTrans?.SetActive(false);
        PlayerHPTrans2?.SetActive(false);
    }

    // ---- the round loop ----

    private EnemyLevelInfo LevelRow => EnemyLevelManager._instance!.EnemyLevelDic[Map.CurrentEnemyLevel];

    private int UseCount => Map.isBoss ? LevelRow.BOSSUseSkillNum : LevelRow.EnemyUseSkillNum;

    /// <summary>Lays out the enemy's cards for the round, one duel slot at a time.</summary>
    public void DispDropSkill()
    {
        MaskImage.Color = Color.Clear;
        MaskImage.RaycastTarget = true;
        Mask.SetActive(true);
        RoundHoldsMask = true;
        StartBtn.SetActive(false);
        DropSkillTransList.Clear();
        EnemyDropSkillImageList.Clear();
        EnemyDropSkillSpriteList.Clear();
        Map.RandomEnemyBaseSkill(Map.isBoss);
        var u = UseCount;
        var open = Map.isBoss ? LevelRow.BOSSOpenSkillNum : LevelRow.EnemyOpenSkillNum;
        var list = Cards.EnemyFightSkillList;
        var idx = openOrder.Length == u ? openOrder : openOrder = new int[u];
        for (var i = 0; i < u; i++)
        {
            list[i].isOpen = false;
            idx[i] = i;
        }
        Kutils.ArrayRandom(idx);
        for (var i = 0; i < u; i++)
        {
            list[i].isOpen = Array.IndexOf(idx, i) < open;
        }
        CurEnemyUseSkillNum = 1;
        EnemyUseSkillComplete();
    }

    public void EnemyUseSkillComplete()
    {
        if (CurEnemyUseSkillNum <= UseCount)
        {
            var slot = SlotPool.Take(DropSkillTrans);
            var duel = slot.Get<DropSkillItem>();
            duel.ClearSlot();
            duel.DispEnemyDropSkill(Cards.EnemyFightSkillList[CurEnemyUseSkillNum - 1], CurEnemyUseSkillNum - 1);
            DropSkillTransList.Add(slot);
            CurEnemyUseSkillNum++;
            slot.LocalScale = Vector3.Zero;
            slot.TweenScale(1f, EnemyUseSkillTime).OnComplete(enemyUseSkillComplete ??= EnemyUseSkillComplete);
            return;
        }
        Debug.Log("EnemyUseSkill结束");
        CurHandCardNum = 1;
        RandomPlayerBaseSkill(true);
        // The deal walks the hand as drawn, whatever happens to the list meanwhile.
        dealList.Clear();
        dealList.AddRange(Cards.PlayerFightSkillList);
        AddCard();
    }

    /// <summary>Draws a new hand; played cards and the unplaced hand go to the discard first.</summary>
    public void RandomPlayerBaseSkill(bool isAddDropLib)
    {
        var c = Cards;
        var h = HandCardNum;
        if (isAddDropLib)
        {
            // Built in the spare map, which then swaps places with the old discard.
            var merged = Kutils.MergeDictionaries(c.PlayerDropSkillDic, c.DisPlayerBaseSkillDic, spareDiscard);
            spareDiscard = c.DisPlayerBaseSkillDic;
            c.DisPlayerBaseSkillDic = merged;
            c.PlayerDropSkillDic.Clear();
        }
        foreach (var card in c.PlayerFightSkillList)
        {
            c.DisPlayerBaseSkillDic[card.SkillNO] = card;
        }
        c.PlayerFightSkillList.Clear();
        DeckDraw.Take(c.PlayerBaseSkillDic, c.DisPlayerBaseSkillDic, h, c.PlayerFightSkillList);
        Kutils.ListRandom(c.PlayerFightSkillList);
        Debug.Log("PlayerBaseSkillDic长度", c.PlayerBaseSkillDic.Count);
        Debug.Log("DisPlayerBaseSkillDic长度", c.DisPlayerBaseSkillDic.Count);
        Debug.Log("PlayerFightSkillList长度", c.PlayerFightSkillList.Count);
    }

    /// <summary>Deals the next card, then the following one 0.3 s later; after the last, the round opens.</summary>
    public void AddCard()
    {
        if (dealList.Count == 0)
        {
            dealList.AddRange(Cards.PlayerFightSkillList);
        }
        var last = Math.Min(HandCardNum, dealList.Count);
        if (CurHandCardNum <= last)
        {
            CardManager._instance!.AddCard(dealList[CurHandCardNum - 1]);
        }
        CurHandCardNum++;
        if (CurHandCardNum <= last)
        {
            // The next card 0.3 s later, as a routine, so that hiding the screen stops the deal.
            StartCoroutine(CallAfter.Make(0.3f, addCard ??= AddCard));
            return;
        }
        CurHandCardNum = 1;
        dealList.Clear();
        Debug.Log("发牌结束");
        SkillExe.StartOfRound();
    }

    private int[] openOrder = [];
    private OrderedDictionary<int, BaseSkillInfo> spareDiscard = [];

    // The round's steps as delegates made once, not at every call.
    private Action? enemyUseSkillComplete, addCard, nextRoundLayout, dropSkillLarged;

    /// <summary>Ready for the player: the mask goes and the start button shows.</summary>
    public void OpenPlanning()
    {
        RoundHoldsMask = false;
        Mask.SetActive(false);
        StartBtn.SetActive(true);
        CardManager._instance!.KeysShown = true;
    }

    public void StartHandler()
    {
        CurDropSkillIdx = 0;
        ItemManager._instance!.FightItemsTrigger2();
        ResourceManager._instance!.PlaySound("点击按钮");
        MaskImage.Color = Color.Clear;
        MaskImage.RaycastTarget = true;
        Mask.SetActive(true);
        StartBtn.SetActive(false);
        CardManager._instance!.KeysShown = false;
    }

    /// <summary>Reveals the enemy's cards, leaves a trace where unplayed cards were, empties the hand, starts the duels.</summary>
    public void RoundFight()
    {
        for (var i = 0; i < EnemyDropSkillImageList.Count; i++)
        {
            EnemyDropSkillImageList[i].Sprite = EnemyDropSkillSpriteList[i];
        }
        CardFXPrefabTranslist.Clear();
        var hand = CardManager._instance!;
        foreach (var card in hand.cardList)
        {
            var view = card.Node;
            var fx = FxPool.Take(view.Parent!);
            fx.LocalPosition = view.LocalPosition;
            fx.LocalEulerAngles = view.LocalEulerAngles;
            fx.Get<CardFade>().Replay();
            CardFXPrefabTranslist.Add(fx);
        }
        for (var i = hand.cardList.Count; i > 0; i--)
        {
            hand.RemoveCard();
        }
        DropSkillLarge();
    }

    public void DropSkillLarge()
    {
        largeSlot = DropSkillTransList[CurDropSkillIdx];
        largeSlot.TweenScale(DropSkillLargeScale, DropSkillLargeTime).OnComplete(dropSkillLarged ??= DropSkillLarged);
    }

    private Node? largeSlot;

    private void DropSkillLarged()
    {
        CurDropSkillIdx++;
        largeSlot!.Get<DropSkillItem>().CheckResult();
    }

    /// <summary>End of a round: after 1 s the old slots go and the next round is laid out.</summary>
    public void ResetSkill()
    {
        CurEnemyUseSkillNum = 1;
        CurHandCardNum = 1;
        Invoke(nextRoundLayout ??= NextRoundLayout, 1f);
    }

    private void NextRoundLayout()
    {
        ClearSlots();
        DispDropSkill();
    }

    // ---- HP ----

    public void ChangeHP(bool isPlayer, int num)
    {
        var floater = keptFloaters[isPlayer ? 0 : 1].Require(isPlayer ? PlayerHPTrans2 : EnemyHPTrans, "加减血").Get<TextMovedByGlide>();
        floater.TextMoved(Figures.Num(num), 0.1f);
        floater.graphic.Color = (num >= 0 ? Palette.Leaf : Palette.Ember) with { A = floater.graphic.Color.A };
        if (isPlayer)
        {
            var before = PlayerHP;
            PlayerHP += num;
            DispPlayerHP();
            RunRecords.Tally.HpChanged(true, PlayerHP - before);
        }
        else
        {
            var before = EnemyHP;
            EnemyHP += num;
            DispEnemyHP();
            RunRecords.Tally.HpChanged(false, EnemyHP - before);
        }
    }

    public void DispPlayerHP()
    {
        PlayerHP = Math.Clamp(PlayerHP, 0, PlayerMaxHP);
        ShowHP(0, PlayerHPTrans, PlayerHP, PlayerMaxHP);
        ShowHP(1, PlayerHPTrans2, PlayerHP, PlayerMaxHP);
        if (PlayerHP == 0)
        {
            Field.HeroDie(true);
        }
    }

    public void DispEnemyHP()
    {
        EnemyHP = Math.Clamp(EnemyHP, 0, EnemyMaxHP);
        ShowHP(2, EnemyHPTrans, EnemyHP, EnemyMaxHP);
        if (EnemyHP == 0)
        {
            Field.HeroDie(false);
            ItemManager._instance!.FightItemsTrigger5();
        }
    }

    // The HP boxes' numbers, bars and floating numbers as last found: a duel changes HP again and again.
    private readonly KeptPart[] keptNumbers = new KeptPart[3], keptBars = new KeptPart[3], keptFloaters = new KeptPart[2];

    private void ShowHP(int which, Node box, int hp, int max)
    {
        keptNumbers[which].Require(box, "num").Get<Text>().Content = Figures.Num(hp);
        keptBars[which].Require(box, "血量").Get<Slider>().Value = max > 0 ? hp / (float)max : 0;
    }

    /// <summary>The enemy's name, its deck by element, and its HP.</summary>
    public void InitEnemy()
    {
        EnemyInfoTrans.Require("name/name").Get<Text>().Content = EnemyInfoManager._instance!.CurEnemyInfo!.Name;
        var counts = new int[4];
        foreach (var card in Cards.EnemyBaseSkillDic.Values)
        {
            Count(counts, card.Type);
        }
        foreach (var card in Cards.DisEnemyBaseSkillDic.Values)
        {
            Count(counts, card.Type);
        }
        EnemyInfoTrans.Require("石头/num").Get<Text>().Content = Figures.Num(counts[1]);
        EnemyInfoTrans.Require("剪刀/num").Get<Text>().Content = Figures.Num(counts[2]);
        EnemyInfoTrans.Require("布/num").Get<Text>().Content = Figures.Num(counts[3]);
        DispEnemyHP();
    }

    private static void Count(int[] counts, int type)
    {
        if (type is >= 1 and <= 3)
        {
            counts[type]++;
        }
    }

    // ---- the end of a fight ----

    /// <summary>The fight is decided: after 1 s the screen fades to black, then the follow-up screen opens.</summary>
    public void MaskDoFadeTo1()
    {
        // The fight is decided, maybe before planning opened: the round lets go of the mask. Decided while
        // planning, the start button goes too, or it stayed up through the next walk-in and started a round
        // with nothing laid out.
        RoundHoldsMask = false;
        StartBtn.SetActive(false);
        CardManager._instance!.KeysShown = false;
        MaskImage.RaycastTarget = true;
        Mask.SetActive(true);
        Invoke(FadeToBlack, 1f);
    }

    private void FadeToBlack()
    {
        MaskImage.Color = Color.Black with { A = 0 };
        MaskImage.TweenFade(1, MaskDoFadeTime).OnComplete(MaskDoFadeTo0);
    }

    public void MaskDoFadeTo0()
    {
        var state = (HeroState)Game.CurHeroState;
        if (state == HeroState.EnemyDie)
        {
            RunRecords.FightWon(Map.CurrentEnemyLevel);
        }
        if (state == HeroState.EnemyDie && Map.isBoss && Map.CurrentEnemyLevel == Map.TotalEnemyLevel)
        {
            WinUI._instance!.DispWinUI();
        }
        else if (state == HeroState.EnemyDie)
        {
            Invoke(EnemyDieComplete, 1f);
        }
        else if (state == HeroState.PlayerDie)
        {
            Debug.Log("游戏失败");
            EndUI._instance!.DispEndUI(false);
        }
    }

    public void EnemyDieComplete()
    {
        Map.CurFightNum++;
        Debug.Log("CurFightNum" + Map.CurFightNum);
        FightTrans.SetActive(false);
        UIManager._instance!.FightBounsUI.SetActive(true);
        MaskImage.Color = Color.Black;
        // The black lifts off the bonus screen without holding back the player's choice.
        MaskImage.RaycastTarget = false;
        MaskImage.TweenFade(0, 2f).OnComplete(HideClearMask);
    }

    // ---- markers ----

    public void InitLevel()
    {
        var chapterRow = ChapterTrans.Require("第几章");
        var levelRow = ChapterTrans.Require("第几小关");
        var rm = ResourceManager._instance!;
        if (LevelPrefabTransList.Count == 0)
        {
            var template = ABManager.Instance!.ResourcesPrefab("Prefabs/LevelPrefab")!;
            foreach (var _ in EnemyLevelManager._instance!.EnemyLevelDic)
            {
                LevelPrefabTransList.Add(Node.Instantiate(template, chapterRow));
            }
        }
        if (LittleLevelPrefabTransList.Count == 0)
        {
            var template = ABManager.Instance!.ResourcesPrefab("Prefabs/LittleLevelPrefab")!;
            if (Map.isBoss)
            {
                var boss = Node.Instantiate(template, levelRow);
                boss.Get<Image>().Sprite = rm.LittleLevelPrefabIconSprites[2];
                boss.Require("ArrowImg").SetActive(true);
                LittleLevelPrefabTransList.Add(boss);
            }
            else
            {
                for (var i = 0; i < 4; i++)
                {
                    var m = Node.Instantiate(template, levelRow);
                    m.Get<Image>().Sprite = rm.LittleLevelPrefabIconSprites[i < 3 ? 1 : 0];
                    LittleLevelPrefabTransList.Add(m);
                }
            }
        }
    }

    public void DispLevel()
    {
        HideHeroInfo();
        InitLevel();
        ChapterTrans.Require("名称").Get<Text>().Content = Map.CurMapInfo!.Name;
        if (Game.MapGO.GetComponent<SpriteRenderer>() is { } backdrop)
        {
            backdrop.Sprite = Resources.LoadSprite("UI/Map/" + Map.CurMapInfo.ID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        var rm = ResourceManager._instance!;
        for (var i = 0; i < LevelPrefabTransList.Count; i++)
        {
            LevelPrefabTransList[i].Get<Image>().Sprite = rm.LevelPrefabIconSprites[i < Map.CurrentEnemyLevel ? 0 : 1];
        }
        for (var i = 0; i < LittleLevelPrefabTransList.Count; i++)
        {
            LittleLevelPrefabTransList[i].Require("ArrowImg").SetActive(i == Map.CurFightNum);
        }
    }

    public void ClearLevel()
    {
        foreach (var m in LittleLevelPrefabTransList)
        {
            m.DestroyImmediate();
        }
        LittleLevelPrefabTransList.Clear();
    }

    public void DispCardLib()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        UIManager._instance!.ViewCardLibUI.SetActive(true);
        ViewCardLibUI._instance!.DispCardLib();
    }

    public void DispTreasureLib()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        UIManager._instance!.ViewTreasureUI.SetActive(true);
        ViewTreasureUI._instance?.DispTreasureLib();
    }

    /// <summary>The library buttons count the deck and the run's items; redrawn only when they change.</summary>
    protected internal override void Update()
    {
        var cards = Cards.PlayerBaseSkillLibDic.Count;
        if (cards != shownCardCount)
        {
            shownCardCount = cards;
            cardLibNum.Content = Figures.Num(cards);
        }
        var items = ItemManager._instance!;
        var distinct = items.PlayerFightItemDic.Count;
        foreach (var id in items.TempPlayerBulidItemDic.Keys)
        {
            if (!items.PlayerFightItemDic.ContainsKey(id))
            {
                distinct++;
            }
        }
        if (distinct != shownItemCount)
        {
            shownItemCount = distinct;
            treasureLibNum.Content = Figures.Num(distinct);
        }
    }
}
