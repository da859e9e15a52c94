/*
 * Loads the "InitInfo" table and, while reading it, pushes three of its rows straight into the
 * screens: 1002 into ChooseHeroUI, 1003 and 1007 into GameUI. Those screens and GameManager must
 * therefore have their instances set before SwitchData meets these rows. Rows of all IDs, these
 * three included, are also stored by ID with their values as text.
 */
using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Data;

/// <summary>A start-up setting: an ID and its comma-separated values.</summary>
public sealed class InitInfo
{
    public int ID;
    public string[] NumArr = [];
}

/// <summary>The settings table; a few rows steer start-up and are written into the screens as they load.</summary>
public sealed class InitInfoManager : Component
{
    public static InitInfoManager? _instance;

    public OrderedDictionary<int, InitInfo> InitInfoDic = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "InitInfo"))
        {
            var info = new InitInfo { ID = row.Int("ID"), NumArr = row.TextList("Num") };
            if (info.ID == 1002)
            {
                foreach (var piece in info.NumArr)
                {
                    // Appends to the screen's list without clearing it first.
                    ChooseHeroUI._instance!.InitRandomSkillList.Add(ParsePiece(piece, row));
                }
            }
            else if (info.ID == 1003)
            {
                // Parsed even when debug replaces the value with 3 of 30, so a malformed cell
                // stops the load in both modes. Only the first value counts, and the row must have
                // one.
                var hp = ParsePiece(info.NumArr[0], row);
                var debug = GameManager._instance!.isDebug;
                GameUI._instance!.PlayerHP = debug ? 3 : hp;
                GameUI._instance.PlayerMaxHP = debug ? 30 : hp;
            }
            else if (info.ID == 1007)
            {
                GameUI._instance!.HandCardNum = ParsePiece(info.NumArr[0], row);
            }
            DataCells.AddUnique(InitInfoDic, info.ID, info, row, "ID");
        }
    }

    private static int ParsePiece(string piece, DataRow row) =>
        DataCells.TryParseInt(piece, out var v) ? v : throw row.Fail("Num", $"\"{piece}\" 不是整数");
}
