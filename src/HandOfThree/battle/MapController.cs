/*
 * Prepares each fight and deals the enemy's cards. NextLevel clears what the last fight left,
 * moves to the next chapter if that fight was against a boss, picks the new enemy, sets its HP,
 * builds and upgrades its deck, draws its first cards and then has GameUI show it. It works on
 * state shared through the managers' static instances, so those must exist before it is called.
 * RandomEnemyBaseSkill can also be called by itself to deal another round.
 */
using System.Globalization;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Battle;

/// <summary>
/// What the player fights next: the chapter, the enemy (or the boss, by chance), its HP, its deck and
/// its upgrades, and the enemy's cards of every round.
/// </summary>
public sealed class MapController : Component
{
    public static MapController? _instance;
    public bool isBoss;
    public bool isCurRoundAllWin;
    public bool isCurEnemyAllSkillOpen;

    public int TotalEnemyLevel = 10;
    public int CurrentEnemyLevel = 1;
    public MapInfo? CurMapInfo;
    public int CurBossRatioIdx;
    public int CurFightNum;

    protected internal override void Awake()
    {
        _instance = this;
        if (GameManager._instance != null)
        {
            GameManager._instance.MapController = this;
        }
    }

    private static BaseSkillManager Cards => BaseSkillManager._instance!;

    private EnemyLevelInfo LevelRow => EnemyLevelManager._instance!.EnemyLevelDic[CurrentEnemyLevel];

    /// <summary>The boss chance at the current index; past the list's end the last entry holds.</summary>
    public int BossRatio
    {
        get
        {
            var arr = LevelRow.BossRatioArr;
            // An empty list gives 0, which rules a boss out; with three entries, an index of 5
            // reads the last one.
            return arr.Length == 0 ? 0 : arr[Math.Min(CurBossRatioIdx, arr.Length - 1)];
        }
    }

    public void NextLevel()
    {
        isCurRoundAllWin = false;
        isCurEnemyAllSkillOpen = false;
        ClearBuff();
        var battle = GameUI._instance!;
        battle.HideHeroInfo();
        var c = Cards;
        c.EnemyBaseSkillDic.Clear();
        c.DisEnemyBaseSkillDic.Clear();
        c.UPEnemyBaseSkillList.Clear();
        c.EnemyFightSkillList.Clear();
        // Here isBoss still describes the enemy just fought. This must run before the flag is
        // rolled again below and before the map and level row are read, since both depend on
        // CurrentEnemyLevel.
        if (isBoss)
        {
            CurrentEnemyLevel++;
            battle.ClearLevel();
        }
        CurMapInfo = MapInfoManager._instance!.MapList[CurrentEnemyLevel - 1];
        var pick = CurMapInfo.EnemyArr[EngineRandom.Range(0, CurMapInfo.EnemyArr.Length)];
        var enemyId = int.Parse(pick, CultureInfo.InvariantCulture);
        var ratio = BossRatio;
        // The roll gives 0 to 99, so a ratio of 30 wins on 30 of 100 values; below 1 no roll is
        // made. A boss replaces the enemy already picked.
        isBoss = ratio >= 1 && EngineRandom.Range(0, 100) < ratio;
        if (isBoss)
        {
            enemyId = CurMapInfo.BOSS;
        }
        var enemy = EnemyInfoManager._instance!.EnemyDic[enemyId];
        EnemyInfoManager._instance.CurEnemyInfo = enemy;
        var row = LevelRow;
        var factor = isBoss ? row.BOSSHPTimes : row.EnemyHPTimes;
        // The cast drops the fraction, so a product of 37.5 becomes 37.
        battle.EnemyHP = (int)(factor * enemy.HP);
        battle.EnemyMaxHP = (int)(factor * enemy.MaxHP);
        foreach (var id in enemy.GetBaseSkillIDArr(CurrentEnemyLevel))
        {
            // Copied because upgrades write to the card, and the entry in BaseSkillDic is the
            // shared template for later decks.
            var card = Kutils.DeepCopy(c.BaseSkillDic[int.Parse(id, CultureInfo.InvariantCulture)])!;
            card.CurSkillUpNum = 0;
            card.SkillNO = c.SkillNO++;
            // Keyed by the running SkillNO, not the ID, so a deck can hold the same card twice.
            // The same object also goes into the upgrade list, so upgrading it there changes the
            // card in the deck.
            c.EnemyBaseSkillDic.Add(card.SkillNO, card);
            c.UPEnemyBaseSkillList.Add(card);
        }
        var upgrades = isBoss ? row.BOSSSkillUpNum : row.EnemySkillUpNum;
        for (var i = 0; i < upgrades; i++)
        {
            RefreshUPEnemyBaseSkillList();
        }
        RandomEnemyBaseSkill(isBoss);
        battle.InitEnemy();
        if (isBoss)
        {
            battle.ClearLevel();
        }
        battle.DispLevel();
    }

    /// <summary>Upgrades one random enemy card by its weighted upgrade rows.</summary>
    public void RefreshUPEnemyBaseSkillList()
    {
        var list = Cards.UPEnemyBaseSkillList;
        if (list.Count == 0)
        {
            return;
        }
        var card = list[EngineRandom.Range(0, list.Count)];
        var r = BaseSkillManager.DrawUpSkillID(card);
        Debug.Log("ID:" + card.ID);
        Debug.Log("Weight:" + card.Weight);
        Debug.Log("randomWeight:" + r);
        Debug.Log("UpSkillIDArr:" + string.Join(",", card.UpSkillIDArr));
        Debug.Log("UpSkillID:" + card.UpSkillID);
        // Must follow the draw above: the row applied is the one UpSkillID names once
        // DrawUpSkillID has run.
        BaseSkillManager.ApplyUpgradeRow(card, Cards.BaseSkillDic[card.UpSkillID]);
        card.CurSkillUpNum++;
        // A card at its limit stops being a candidate but stays in the deck. With a maximum of 2,
        // its second upgrade takes it off the list.
        if (card.CurSkillUpNum == card.SkillUpMaxNum)
        {
            list.Remove(card);
        }
    }

    /// <summary>The enemy's cards for one round; they sit in its discard from the moment they are drawn.</summary>
    public void RandomEnemyBaseSkill(bool isBoss)
    {
        var row = LevelRow;
        // The parameter hides the field of the same name, so the caller's argument decides which
        // count is used.
        var u = isBoss ? row.BOSSUseSkillNum : row.EnemyUseSkillNum;
        var c = Cards;
        c.EnemyFightSkillList.Clear();
        DeckDraw.Take(c.EnemyBaseSkillDic, c.DisEnemyBaseSkillDic, u, c.EnemyFightSkillList);
        // The enemy's round cards sit in its discard from the moment they are drawn.
        foreach (var card in c.EnemyFightSkillList)
        {
            c.DisEnemyBaseSkillDic[card.SkillNO] = card;
        }
        // Shuffles the round's list alone; the deck and discard are keyed by SkillNO and
        // unaffected.
        Kutils.ListRandom(c.EnemyFightSkillList);
        Debug.Log("EnemyBaseSkillDic长度", c.EnemyBaseSkillDic.Count);
        Debug.Log("DisEnemyBaseSkillDic长度", c.DisEnemyBaseSkillDic.Count);
        Debug.Log("EnemyFightSkillList长度", c.EnemyFightSkillList.Count);
    }

    public void ClearBuff()
    {
        var buffs = BuffManager._instance!;
        var skills = Screens.GameUI._instance!.SkillExe;
        foreach (var node in buffs.PlayerBuffTransDic.Values)
        {
            skills.RemoveIcon(node);
        }
        foreach (var node in buffs.EnemyBuffTransDic.Values)
        {
            skills.RemoveIcon(node);
        }
        // Cleared after both loops, because these dictionaries supply the icon nodes that
        // RemoveIcon is given.
        buffs.PlayerBuffTransDic.Clear();
        buffs.EnemyBuffTransDic.Clear();
    }
}
