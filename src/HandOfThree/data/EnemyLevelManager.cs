/*
 * Holds the per-chapter settings from the "EnemyLevel" table and keeps the shop's offer current
 * while the game runs. SwitchData builds one EnemyLevelInfo per row and takes a second copy of its
 * treasure IDs and weights. RemoveTreasureID later shrinks the working arrays in the stored rows,
 * while the Init copies keep the offer as it was loaded.
 */
using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>The settings of one chapter: HP factors, cards per round, upgrades, the shop's offer and the boss chances.</summary>
public sealed class EnemyLevelInfo
{
    public int ID;
    public float EnemyHPTimes;
    public float BOSSHPTimes;
    public int EnemyUseSkillNum;
    public int EnemyOpenSkillNum;
    public int BOSSUseSkillNum;
    public int BOSSOpenSkillNum;
    public int EnemySkillUpNum;
    public int BOSSSkillUpNum;
    public int[] SkillIDArr = [];
    /// <summary>
    /// Runs parallel to TreasureWeightArr: the weight at position i belongs to the ID at position
    /// i, so both must change together.
    /// </summary>
    public int[] TreasureIDArr = [];
    public int[] TreasureWeightArr = [];

    /// <summary>Boss chance in percent, indexed by the camps since the chapter's last boss fight.</summary>
    public int[] BossRatioArr = [];

    /// <summary>
    /// The offer as loaded, with its weights in the next field; RemoveTreasureID leaves both alone.
    /// </summary>
    public int[] InitTreasureIDArr = [];
    public int[] InitTreasureWeightArr = [];
}

public sealed class EnemyLevelManager : Component
{
    public static EnemyLevelManager? _instance;

    /// <summary>Level rows by chapter number.</summary>
    public OrderedDictionary<int, EnemyLevelInfo> EnemyLevelDic = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "EnemyLevel"))
        {
            var info = new EnemyLevelInfo
            {
                ID = row.Int("ID"),
                EnemyHPTimes = row.Float("EnemyHPTimes"),
                BOSSHPTimes = row.Float("BOSSHPTimes"),
                EnemyUseSkillNum = row.Int("EnemyUseSkillNum"),
                EnemyOpenSkillNum = row.Int("EnemyOpenSkillNum"),
                BOSSUseSkillNum = row.Int("BOSSUseSkillNum"),
                BOSSOpenSkillNum = row.Int("BOSSOpenSkillNum"),
                EnemySkillUpNum = row.Int("EnemySkillUpNum"),
                BOSSSkillUpNum = row.Int("BOSSSkillUpNum"),
                SkillIDArr = row.IntList("SkillID"),
                TreasureIDArr = row.IntList("TreasureID"),
                TreasureWeightArr = row.IntList("TreasureWeight"),
                BossRatioArr = row.IntList("BossRatio"),
            };
            // Cloned because assigning the array would only share it, and an edit made in place to
            // the working offer would then show up here too.
            info.InitTreasureIDArr = (int[])info.TreasureIDArr.Clone();
            info.InitTreasureWeightArr = (int[])info.TreasureWeightArr.Clone();
            DataCells.AddUnique(EnemyLevelDic, info.ID, info, row, "ID");
        }
    }

    /// <summary>A bought item leaves every chapter's shop offer for the rest of the launch, with its weight.</summary>
    public void RemoveTreasureID(int TreasureID)
    {
        foreach (var level in EnemyLevelDic.Values)
        {
            // The position is looked up before the ID is taken out, since it is also the position
            // of the weight. With IDs 5, 8, 9 and weights 10, 20, 30, removing 8 gives k = 1 and
            // leaves 5, 9 with 10, 30. This relies on an ID standing only once in a chapter's
            // offer.
            var k = Array.IndexOf(level.TreasureIDArr, TreasureID);
            if (k < 0)
            {
                // A chapter that does not offer the item keeps both arrays; going on would pass -1
                // as the index of the weight to remove.
                continue;
            }
            level.TreasureIDArr = Array.FindAll(level.TreasureIDArr, id => id != TreasureID);
            level.TreasureWeightArr = Kutils.RemoveElementByIndex(level.TreasureWeightArr, k);
        }
    }
}
