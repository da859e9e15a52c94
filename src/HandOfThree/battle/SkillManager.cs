using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Battle;

/// <summary>Charges of one extra skill, refilled by watching a reward video.</summary>
public sealed class SkillInfo
{
    public int MaxVeidoNum;
    public int CurVeidoNum;
    public int CurSkillNum;
    public int AddSkillNum;
}

public sealed class SkillManager : Component
{
    public static SkillManager? _instance;

    public List<SkillInfo> SkillList = [];

    protected internal override void Awake() => Registration.RegisterOrDestroy(ref _instance, this);

    /// <summary>Four empty charge sets; the third refills twice by 2, the others once by 3.</summary>
    public void InitSkillInfo()
    {
        SkillList.Clear();
        for (var i = 0; i < 4; i++)
        {
            var third = i == 2;
            SkillList.Add(new SkillInfo { MaxVeidoNum = third ? 2 : 1, AddSkillNum = third ? 2 : 3 });
        }
    }
}
