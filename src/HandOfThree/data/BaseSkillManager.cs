using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>
/// A card. Table rows are templates with <see cref="SkillNO"/> 0; every card in play is a deep copy
/// with its own instance number.
/// </summary>
public sealed class BaseSkillInfo
{
    public int SkillNO;
    public int ID;
    public int Type;
    public int Quality;
    public int SkillType1;
    public int SkillNum1;
    public int SkillType2;
    public int SkillNum2;
    public int SkillType3;
    public int SkillNum3;
    public int CurSkillUpNum;
    public int SkillUpMaxNum;
    public string[] WeightArr = [];
    public int Weight;
    public string[] UpSkillIDArr = [];
    public int UpSkillID;
    public bool isOpen;
    public string AttackEffect = "";
    public string DamageEffect = "";
    public string AttackAct = "";
    public string DamageAct = "";
    public float AttackEffectTime;
    public float DamageEffectTime;
    public float AttactActTime;
    public string Sound = "";

    /// <summary>"SkillType" + n, n = 1 to 3.</summary>
    public int GetSkillType(int n) => n switch
    {
        1 => SkillType1,
        2 => SkillType2,
        3 => SkillType3,
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>"SkillNum" + n, n = 1 to 3.</summary>
    public int GetSkillNum(int n) => n switch
    {
        1 => SkillNum1,
        2 => SkillNum2,
        3 => SkillNum3,
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    public void SetSkillType(int n, int value)
    {
        switch (n)
        {
            case 1: SkillType1 = value; break;
            case 2: SkillType2 = value; break;
            case 3: SkillType3 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }

    public void SetSkillNum(int n, int value)
    {
        switch (n)
        {
            case 1: SkillNum1 = value; break;
            case 2: SkillNum2 = value; break;
            case 3: SkillNum3 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }
}

/// <summary>The card table and every pile of cards a run moves cards between, all keyed by instance number.</summary>
public sealed class BaseSkillManager : Component
{
    public static BaseSkillManager? _instance;

    public OrderedDictionary<int, BaseSkillInfo> BaseSkillDic = [];
    public OrderedDictionary<int, BaseSkillInfo> PlayerBaseSkillLibDic = [];
    public OrderedDictionary<int, BaseSkillInfo> PlayerBaseSkillDic = [];
    public OrderedDictionary<int, BaseSkillInfo> PlayerDropSkillDic = [];
    public OrderedDictionary<int, BaseSkillInfo> DisPlayerBaseSkillDic = [];
    public List<BaseSkillInfo> PlayerFightSkillList = [];
    public OrderedDictionary<int, BaseSkillInfo> EnemyBaseSkillDic = [];
    public OrderedDictionary<int, BaseSkillInfo> DisEnemyBaseSkillDic = [];
    public List<BaseSkillInfo> UPEnemyBaseSkillList = [];
    public List<BaseSkillInfo> EnemyFightSkillList = [];
    public int InitBaskSkillNum = 8;
    public int InitFixedBaskSkillNum = 6;

    /// <summary>The next instance number; shared by player and enemy cards and never reset.</summary>
    public int SkillNO = 1;

    public int MaxBaskSkillNum = 20;

    private readonly List<BaseSkillInfo> playerSkillUPList = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        var settings = InitInfoManager._instance!.InitInfoDic;
        InitFixedBaskSkillNum = RequireSetting(settings, 1001, "固定起始卡").NumArr.Length;
        InitBaskSkillNum = InitFixedBaskSkillNum + 2;
        var maxDeck = RequireSetting(settings, 1004, "卡组上限").NumArr[0];
        MaxBaskSkillNum = DataCells.TryParseInt(maxDeck, out var max)
            ? max
            : throw new DataLoadException(DataFile.Fault($"表 \"InitInfo\" ID 1004，列 \"Num\"：\"{maxDeck}\" 不是整数"));

        foreach (var row in DataCells.Rows(document, "BaseSkill"))
        {
            var info = new BaseSkillInfo
            {
                ID = row.Int("ID"),
                Type = row.Int("Type"),
                Quality = row.Int("Quality"),
                SkillType1 = row.Int("SkillType1"),
                SkillType2 = row.Int("SkillType2"),
                SkillType3 = row.Int("SkillType3"),
                SkillNum1 = row.Int("SkillNum1"),
                SkillNum2 = row.Int("SkillNum2"),
                SkillNum3 = row.Int("SkillNum3"),
                SkillUpMaxNum = row.Int("SkillUpMaxNum"),
                AttackEffect = row.Text("AttackEffect"),
                DamageEffect = row.Text("DamageEffect"),
                AttackAct = row.Text("AttackAct"),
                DamageAct = row.Text("DamageAct"),
                Sound = row.Text("Sound"),
                AttackEffectTime = row.Float("AttackEffectTime"),
                DamageEffectTime = row.Float("DamageEffectTime"),
                AttactActTime = row.Float("AttactActTime"),
                UpSkillIDArr = row.TextList("UpSkillID"),
                WeightArr = row.TextList("Weight"),
            };
            DataCells.AddUnique(BaseSkillDic, info.ID, info, row, "ID");
        }
    }

    private static InitInfo RequireSetting(OrderedDictionary<int, InitInfo> settings, int id, string what) =>
        settings.TryGetValue(id, out var info)
            ? info
            : throw new DataLoadException(DataFile.Fault($"表 \"InitInfo\" 缺少 ID 为 {id} 的行（{what}），卡牌表无法读取"));

    /// <summary>Adds new instances of a card (a random table row when <paramref name="ID"/> is 0) to the draw pile and the deck.</summary>
    public void AddBaseSkill(int BaskSkillNum, bool isPlayer, int ID)
    {
        for (var i = 0; i < BaskSkillNum; i++)
        {
            var template = ID != 0
                ? BaseSkillDic[ID]
                : BaseSkillDic.GetAt(EngineRandom.Range(0, BaseSkillDic.Count)).Value;
            var card = Kutils.DeepCopy(template)!;
            card.SkillNO = SkillNO;
            SkillNO++;
            PlayerBaseSkillDic.Add(card.SkillNO, card);
            PlayerBaseSkillLibDic.Add(card.SkillNO, card);
        }
    }

    /// <summary>The deck's cards that can still be upgraded, in deck order. The list is reused by the next call.</summary>
    public List<BaseSkillInfo> GetPlayerSkillUPList()
    {
        playerSkillUPList.Clear();
        foreach (var card in PlayerBaseSkillLibDic.Values)
        {
            if (card.CurSkillUpNum < card.SkillUpMaxNum)
            {
                playerSkillUPList.Add(card);
            }
        }
        return playerSkillUPList;
    }

    /// <summary>Draws an upgrade row by weight and adds its numbers to the card's matching slots.</summary>
    public BaseSkillInfo PlayerSkillUP(BaseSkillInfo card)
    {
        DrawUpSkillID(card);
        ApplyUpgradeRow(card, BaseSkillDic[card.UpSkillID]);
        card.CurSkillUpNum++;
        return card;
    }

    /// <summary>
    /// Sets the card's weight total and its upgrade row by the weighted pick; no winner keeps the previous
    /// row. Returns the r that was drawn.
    /// </summary>
    public static int DrawUpSkillID(BaseSkillInfo card)
    {
        var k = WeightDraw.Pick(card.WeightArr, card.UpSkillIDArr.Length, out card.Weight, out var drawn);
        if (k >= 0)
        {
            card.UpSkillID = WeightDraw.ParsePiece(card.UpSkillIDArr[k]);
        }
        return drawn;
    }

    /// <summary>Each upgrade slot adds its number to every card slot of the same kind; kinds are never added.</summary>
    public static void ApplyUpgradeRow(BaseSkillInfo card, BaseSkillInfo upgrade)
    {
        for (var i = 1; i <= 3; i++)
        {
            for (var j = 1; j <= 3; j++)
            {
                if (card.GetSkillType(j) == upgrade.GetSkillType(i))
                {
                    card.SetSkillNum(j, card.GetSkillNum(j) + upgrade.GetSkillNum(i));
                }
            }
        }
    }
}
