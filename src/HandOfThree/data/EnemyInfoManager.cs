/*
 * Turns the rows of the "Enemy" table into EnemyInfo objects and keeps them in a dictionary under
 * their ID. Awake registers the component in the static _instance, and SwitchData later fills the
 * dictionary from parsed JSON; it needs GameManager's instance to exist by then, because the debug
 * switch is read from it. The ten chapter decks sit in separate fields, which a numbered getter
 * and setter make reachable by chapter number.
 */
using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>An enemy: base hit points, the pictures of its figure and one starting deck per chapter.</summary>
public sealed class EnemyInfo
{
    public int ID;
    public int HP;
    /// <summary>
    /// Not a column of the table: SwitchData copies it from HP once HP has its final value, so both
    /// start equal.
    /// </summary>
    public int MaxHP;
    public int Body;
    public int Eye;
    public int Hair;
    public int FaceHair;
    public int Helmet;
    public int Cloth;
    public int Pant;
    public int Armor;
    public int Back;
    public int LeftHand;
    public int RightHand;
    public float Scale;
    public string Name = "";
    /// <summary>
    /// Each deck is a field of its own, so another chapter would need a new field, a new case in
    /// both the getter and the setter, and a higher loop bound in SwitchData.
    /// </summary>
    public string[] BaseSkillIDArr1 = [];
    public string[] BaseSkillIDArr2 = [];
    public string[] BaseSkillIDArr3 = [];
    public string[] BaseSkillIDArr4 = [];
    public string[] BaseSkillIDArr5 = [];
    public string[] BaseSkillIDArr6 = [];
    public string[] BaseSkillIDArr7 = [];
    public string[] BaseSkillIDArr8 = [];
    public string[] BaseSkillIDArr9 = [];
    public string[] BaseSkillIDArr10 = [];

    /// <summary>"BaseSkillIDArr" + n: the starting deck in chapter n, 1 to 10.</summary>
    public string[] GetBaseSkillIDArr(int n) => n switch
    {
        1 => BaseSkillIDArr1,
        2 => BaseSkillIDArr2,
        3 => BaseSkillIDArr3,
        4 => BaseSkillIDArr4,
        5 => BaseSkillIDArr5,
        6 => BaseSkillIDArr6,
        7 => BaseSkillIDArr7,
        8 => BaseSkillIDArr8,
        9 => BaseSkillIDArr9,
        10 => BaseSkillIDArr10,
        _ => throw new ArgumentOutOfRangeException(nameof(n)),
    };

    /// <summary>
    /// Stores the given array itself, not a copy, so a later change to that array changes the deck.
    /// A number outside 1 to 10 throws instead of being silently dropped.
    /// </summary>
    public void SetBaseSkillIDArr(int n, string[] value)
    {
        switch (n)
        {
            case 1: BaseSkillIDArr1 = value; break;
            case 2: BaseSkillIDArr2 = value; break;
            case 3: BaseSkillIDArr3 = value; break;
            case 4: BaseSkillIDArr4 = value; break;
            case 5: BaseSkillIDArr5 = value; break;
            case 6: BaseSkillIDArr6 = value; break;
            case 7: BaseSkillIDArr7 = value; break;
            case 8: BaseSkillIDArr8 = value; break;
            case 9: BaseSkillIDArr9 = value; break;
            case 10: BaseSkillIDArr10 = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }
}

public sealed class EnemyInfoManager : Component
{
    public static EnemyInfoManager? _instance;

    public OrderedDictionary<int, EnemyInfo> EnemyDic = [];

    /// <summary>The enemy of the current fight: the table row itself, not a copy.</summary>
    public EnemyInfo? CurEnemyInfo;

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        // Read once before the loop, so one load treats all its rows alike.
        var debug = GameManager._instance!.isDebug;
        foreach (var row in DataCells.Rows(document, "Enemy"))
        {
            var info = new EnemyInfo
            {
                ID = row.Int("ID"),
                HP = row.Int("HP"),
                Body = row.Int("Body"),
                Eye = row.Int("Eye"),
                Hair = row.Int("Hair"),
                FaceHair = row.Int("FaceHair"),
                Helmet = row.Int("Helmet"),
                Cloth = row.Int("Cloth"),
                Pant = row.Int("Pant"),
                Armor = row.Int("Armor"),
                Back = row.Int("Back"),
                LeftHand = row.Int("LeftHand"),
                RightHand = row.Int("RightHand"),
                Scale = row.Float("Scale"),
                Name = row.Text("Name"),
            };
            // The column name is built from the chapter number: n = 3 reads "BaseSkillID3" and
            // fills BaseSkillIDArr3.
            for (var n = 1; n <= 10; n++)
            {
                info.SetBaseSkillIDArr(n, row.TextList("BaseSkillID" + n));
            }
            // The developer switch makes every fight end at the first blow.
            if (debug)
            {
                info.HP = 1;
            }
            // Has to come after the debug override. A row with 80 HP gives 80 of 80 normally and 1
            // of 1 in debug; copied earlier, it would give 1 of 80.
            info.MaxHP = info.HP;
            DataCells.AddUnique(EnemyDic, info.ID, info, row, "ID");
        }
    }
}
