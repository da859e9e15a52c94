using HandOfThree.Data;
using HandOfThree.Extras;
using HandOfThree.Frame;
using HandOfThree.Hand;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Battle;

/// <summary>
/// One duel slot: the enemy's card of the round, the player's card dropped on it, the element rule,
/// the result's presentation, the attack and the winner's skills; then the next slot.
/// </summary>
public sealed class DropSkillItem : Component
{
    public BaseSkillInfo EnemyBaseSkillInfo = null!;
    public BaseSkillInfo? PlayerBaseSkillInfo;
    public Node ElementTrans = null!;
    public Node ContentTrans = null!;
    public float DropSkillMoveTime = 0.1f;
    public int CompareResult;

    /// <summary>Every path the slot looks up under its root.</summary>
    public static readonly string[] LookedUpPaths =
    [
        "内容", "内容/元素", "内容/元素/玩家", "内容/元素/敌人",
        "玩家1", "玩家2", "玩家3", "玩家1/num", "玩家2/num", "玩家3/num", "玩家1/不生效", "玩家2/不生效", "玩家3/不生效",
        "敌人1", "敌人2", "敌人3", "敌人1/num", "敌人2/num", "敌人3/num", "敌人1/不生效", "敌人2/不生效", "敌人3/不生效",
    ];

    private Node PlayerElement => kept[PlayerAt].Require(ElementTrans, "玩家");
    private Node EnemyElement => kept[EnemyAt].Require(ElementTrans, "敌人");

    // The slot's parts as last found: a slot is cleared, laid and played every round.
    private readonly KeptPart[] kept = new KeptPart[23];
    private const int ContentAt = 0, ElementsAt = 1, PlayerAt = 2, EnemyAt = 3, RowAt = 4, NumAt = 10, OffAt = 16, ElementAt = 22;

    // Side 0 is the player's rows, side 1 the enemy's.
    private Node Row(int side, int n) => kept[RowAt + side * 3 + n].Require(Node, (side == 0 ? PlayerSkills : EnemySkills)[n]);

    private Node Off(int side, int n) => kept[OffAt + side * 3 + n].Require(Row(side, n), "不生效");

    private Node Num(int side, int n) => kept[NumAt + side * 3 + n].Require(Row(side, n), "num");

    protected internal override void OnEnable()
    {
        ContentTrans = kept[ContentAt].Require(Node, "内容");
        ElementTrans = kept[ElementAt].Require(ContentTrans, "元素");
        for (var n = 0; n < 3; n++)
        {
            var skill = Row(0, n);
            skill.SetActive(false);
            Off(0, n).SetActive(false);
        }
    }

    private static GameUI Battle => GameUI._instance!;

    private Vector3 playerHome, enemyHome;

    // Made once: a slot resolves a duel every round.
    private Action? checkResultComplete, delayDrawAttack;

    protected internal override void Awake()
    {
        playerHome = Node.Require("内容/元素/玩家").LocalPosition;
        enemyHome = Node.Require("内容/元素/敌人").LocalPosition;
        // A slot is made in the walk-in: its calls too, and the method name a delayed call reads.
        checkResultComplete = CheckResultComplete;
        delayDrawAttack = DelayDrawAttack;
        _ = delayDrawAttack.Method.Name;
    }

    /// <summary>
    /// Back to the template's state before the round's enemy card is laid on it: no player card, the
    /// elements home and the player's clear, no skill marked ineffective. A slot taken again from the
    /// battle's pool is not created again.
    /// </summary>
    public void ClearSlot()
    {
        PlayerBaseSkillInfo = null;
        CompareResult = 0;
        var content = kept[ElementsAt].Require(Node, "内容/元素");
        var player = kept[PlayerAt].Require(content, "玩家");
        player.LocalPosition = playerHome;
        var face = player.Get<Image>();
        face.Sprite = null;
        face.Color = Color.Clear;
        kept[EnemyAt].Require(content, "敌人").LocalPosition = enemyHome;
        for (var n = 0; n < 3; n++)
        {
            var skill = Row(0, n);
            skill.SetActive(false);
            Off(0, n).SetActive(false);
            Off(1, n).SetActive(false);
        }
    }

    // The skill rows' names, written once rather than joined at every look-up.
    private static readonly string[] PlayerSkills = ["玩家1", "玩家2", "玩家3"];
    private static readonly string[] EnemySkills = ["敌人1", "敌人2", "敌人3"];

    public void DispEnemyDropSkill(BaseSkillInfo enemyBaseSkillInfo, int idx)
    {
        EnemyBaseSkillInfo = enemyBaseSkillInfo;
        var rm = ResourceManager._instance!;
        var image = EnemyElement.Get<Image>();
        var trueSprite = rm.SkillTypeSprList[enemyBaseSkillInfo.Type - 1];
        var shown = Revealed(enemyBaseSkillInfo);
        image.Sprite = shown ? trueSprite : Resources.LoadSprite("UI/0");
        Battle.EnemyDropSkillImageList.Add(image);
        Battle.EnemyDropSkillSpriteList.Add(trueSprite);
        ShowSkills(1, enemyBaseSkillInfo);
    }

    /// <summary>An enemy card the player may see: face up, or every card shown this fight.</summary>
    public static bool Revealed(BaseSkillInfo enemyCard) =>
        enemyCard.isOpen || MapController._instance!.isCurEnemyAllSkillOpen || GameManager._instance!.isDebug;

    /// <summary>The player drops a card here; a card already here goes back to the hand.</summary>
    public void DispPlayerDropSkill(BaseSkillInfo card)
    {
        ResourceManager._instance!.PlaySound("出牌");
        var cards = BaseSkillManager._instance!;
        if (PlayerBaseSkillInfo != null)
        {
            CardManager._instance!.AddCard(PlayerBaseSkillInfo);
            cards.PlayerFightSkillList.Add(PlayerBaseSkillInfo);
            cards.PlayerDropSkillDic.Remove(PlayerBaseSkillInfo.SkillNO);
        }
        PlayerBaseSkillInfo = card;
        var i = cards.PlayerFightSkillList.FindIndex(c => c.SkillNO == card.SkillNO);
        if (i >= 0)
        {
            cards.PlayerFightSkillList.RemoveAt(i);
        }
        cards.PlayerDropSkillDic[card.SkillNO] = card;
        PlayerElement.Get<Image>().Sprite = ResourceManager._instance!.SkillTypeSprList[card.Type - 1];
        PlayerElement.Get<Image>().Color = Color.White;
        ShowSkills(0, card);
    }

    private void ShowSkills(int side, BaseSkillInfo card)
    {
        var rm = ResourceManager._instance!;
        for (var n = 1; n <= 3; n++)
        {
            var node = Row(side, n - 1);
            var kind = card.GetSkillType(n);
            if (kind == 0)
            {
                node.SetActive(false);
                continue;
            }
            node.SetActive(true);
            var icon = BuffManager._instance!.BuffDic.TryGetValue(kind, out var buff) ? buff.Icon : "";
            node.Get<Image>().Sprite = rm.GetSprite(rm.SkillNumIconSprites, icon);
            Num(side, n - 1).Get<Text>().Content = Figures.Num(card.GetSkillNum(n));
            Off(side, n - 1).SetActive(false);
        }
    }

    /// <summary>The element rule: rock beats scissors, scissors paper, paper rock; equal draws.</summary>
    public static int Compare(int player, int enemy)
    {
        if (player == enemy)
        {
            return 2;
        }
        var wins = (player == 1 && enemy == 2) || (player == 2 && enemy == 3) || (player == 3 && enemy == 1);
        return wins ? 1 : 3;
    }

    public void CheckResult()
    {
        var allWin = MapController._instance!.isCurRoundAllWin;
        if (PlayerBaseSkillInfo == null && allWin)
        {
            SkillOver();
            return;
        }
        CompareResult = PlayerBaseSkillInfo == null ? 3 : allWin ? 1 : Compare(PlayerBaseSkillInfo.Type, EnemyBaseSkillInfo.Type);
        Debug.Log("CompareResult:", CompareResult);
        switch (CompareResult)
        {
            case 1:
                ItemManager._instance!.FightItemsTrigger3(this);
                break;
            case 2:
                {
                    var p = PlayerElement;
                    var e = EnemyElement;
                    var py = p.LocalPosition.Y;
                    var ey = e.LocalPosition.Y;
                    p.TweenLocalMoveY(ey - 140, DropSkillMoveTime).OnComplete(checkResultComplete ??= CheckResultComplete);
                    e.TweenLocalMoveY(py + 140, DropSkillMoveTime);
                    break;
                }
            default:
                EnemyElement.TweenLocalMoveY(PlayerElement.LocalPosition.Y + 100, DropSkillMoveTime).OnComplete(checkResultComplete ??= CheckResultComplete);
                break;
        }
    }

    /// <summary>The won duel's treasures have run: the player's element strikes.</summary>
    public void ResumePlayerWin() =>
        PlayerElement.TweenLocalMoveY(EnemyElement.LocalPosition.Y - 100, DropSkillMoveTime).OnComplete(checkResultComplete ??= CheckResultComplete);

    public void CheckResultComplete()
    {
        var rm = ResourceManager._instance!;
        var field = GameController._instance!;
        switch (CompareResult)
        {
            case 1:
                rm.PlaySound("胜");
                PlayerElement.Get<Vibration>().StartVibration(1, 3);
                field.HeroAttackEffect(true, PlayerBaseSkillInfo!, this);
                break;
            case 2:
                rm.PlaySound("平");
                PlayerElement.Get<Vibration>().StartVibration(1, 3);
                EnemyElement.Get<Vibration>().StartVibration(1, 3);
                field.HeroAttackEffect(true, PlayerBaseSkillInfo!, this);
                break;
            default:
                rm.PlaySound("负");
                EnemyElement.Get<Vibration>().StartVibration(1, 3);
                field.HeroAttackEffect(false, EnemyBaseSkillInfo, this);
                break;
        }
    }

    /// <summary>The hit has landed: the card's skills take effect.</summary>
    public void ActOver()
    {
        if (GameManager._instance!.CurHeroState != (int)HeroState.Normal)
        {
            return;
        }
        switch (CompareResult)
        {
            case 1:
                ExeSkill(true, true);
                break;
            case 2:
                ExeSkill(true, false);
                break;
            default:
                ExeSkill(false, true);
                break;
        }
    }

    public void ExeSkill(bool isPlayer, bool isNextCompare)
    {
        var card = isPlayer ? PlayerBaseSkillInfo! : EnemyBaseSkillInfo;
        for (var n = 1; n <= 3; n++)
        {
            Battle.SkillExe.ExeSkillType(isPlayer, n, card);
        }
        var state = GameManager._instance!.CurHeroState;
        if (isNextCompare && state == (int)HeroState.Normal)
        {
            SkillOver();
        }
        else if (state is (int)HeroState.PlayerDie or (int)HeroState.EnemyDie)
        {
            Battle.MaskDoFadeTo1();
        }
        else if (!isNextCompare && CompareResult == 2 && Battle.EnemyHP > 0)
        {
            Invoke(delayDrawAttack ??= DelayDrawAttack, 0.5f);
        }
    }

    /// <summary>The enemy's answer in a draw.</summary>
    public void DelayDrawAttack()
    {
        GameController._instance!.HeroAttackEffect(false, EnemyBaseSkillInfo, this);
        CompareResult = 4;
    }

    public void SkillOver()
    {
        Node.SetActive(false);
        var battle = Battle;
        if (battle.CurDropSkillIdx < battle.DropSkillTransList.Count)
        {
            battle.DropSkillLarge();
            return;
        }
        battle.ClearCardFX();
        Debug.Log("所有技能结束");
        battle.SkillExe.CheckBuff();
    }
}
