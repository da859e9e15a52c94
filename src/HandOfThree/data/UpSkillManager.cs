/*
 * Loads the "UpSkill" table into a dictionary by ID, checking on the way that each row's number
 * list begins with an integer.
 */
using System.Text.Json;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Data;

/// <summary>A row of the upgrade table. Loaded so the file stays valid; card upgrades use card rows instead.</summary>
public sealed class UpSkillInfo
{
    public int ID;
    public int SkillType;
    public string[] SkillNumArr = [];
}

public sealed class UpSkillManager : Component
{
    public static UpSkillManager? _instance;

    public OrderedDictionary<int, UpSkillInfo> UpSkillDic = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    public void SwitchData(JsonElement document)
    {
        foreach (var row in DataCells.Rows(document, "UpSkill"))
        {
            var id = row.Int("ID");
            var nums = row.TextList("SkillNum");
            // Only the first entry is checked, and its parsed value is thrown away: "3", "x"
            // passes and stays text, while "x", "3" stops the load with an error naming the
            // SkillNum column.
            if (!DataCells.TryParseInt(nums[0], out _))
            {
                throw row.Fail("SkillNum", $"第一项 \"{nums[0]}\" 不是整数");
            }
            var info = new UpSkillInfo { ID = id, SkillNumArr = nums, SkillType = row.Int("SkillType") };
            DataCells.AddUnique(UpSkillDic, info.ID, info, row, "ID");
        }
    }
}
