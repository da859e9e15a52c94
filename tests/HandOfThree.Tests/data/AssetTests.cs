/*
 * Checks that the pictures and sounds named by the content tables, or listed here for the code,
 * load through Resources. Both tests start a GameHarness without a data argument and then read the
 * tables through the managers' static _instance fields, so the harness has to come first. The
 * picture test gathers gaps in one list and asserts at the end, so a single run reports them
 * together.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Data;

/// <summary>Every picture and sound the data file or the code names is shipped.</summary>
public class AssetTests
{
    [Fact]
    public void Every_sound_the_game_plays_exists()
    {
        using var game = new GameHarness();
        // These names are not read from the card table, so a sound newly played from code has to
        // be added by hand. The set drops repeats once the cards' sounds join it.
        var names = new HashSet<string> { "点击按钮", "开始游戏", "出牌", "卡牌升级", "胜", "平", "负", "胜利结算", "失败结算" };
        foreach (var card in BaseSkillManager._instance!.BaseSkillDic.Values)
        {
            names.Add(card.Sound);
        }
        Assert.All(names, n => Assert.True(Resources.LoadAudio("Sound/" + n) != null, "missing sound " + n));
        Assert.All(["Music/主城", "Music/战斗", "Music/结算"], m => Assert.NotNull(Resources.LoadAudio(m)));
    }

    [Fact]
    public void Every_picture_the_data_names_exists()
    {
        using var game = new GameHarness();
        var rm = ResourceManager._instance!;
        var missing = new List<string>();
        // Searches SkillNumIconSprites by name; the path is built for the report alone.
        void Sheet(string name)
        {
            if (rm.GetSprite(rm.SkillNumIconSprites, name) == null)
            {
                missing.Add("UI/CardTemplateSprites/" + name);
            }
        }
        void File(string path)
        {
            if (Resources.LoadSprite(path) == null)
            {
                missing.Add(path);
            }
        }
        var init = InitInfoManager._instance!.InitInfoDic;
        foreach (var id in (int[])[1008, 1009, 1010, 1011])
        {
            foreach (var name in init[id].NumArr)
            {
                Sheet(name);
            }
        }
        foreach (var buff in BuffManager._instance!.BuffDic.Values)
        {
            Sheet(buff.Icon);
        }
        foreach (var item in ItemManager._instance!.ItemDic.Values)
        {
            File("UI/ItemIcon/" + item.ICON);
            File("UI/Type/" + item.Type);
        }
        foreach (var building in HomeBuildManager._instance!.HomeBuildInfoDic.Values)
        {
            foreach (var picture in building.LvResArr)
            {
                File("UI/Building/" + picture);
            }
        }
        foreach (var map in MapInfoManager._instance!.MapDic.Values)
        {
            File("UI/Map/" + map.ID);
        }
        foreach (var look in PlayerInfoManager._instance!.PlayerDic.Values)
        {
            foreach (var id in look.ResouceIDArr)
            {
                var path = "Equip/" + look.Folder + "/" + id;
                // The id is text, and "0" is skipped. Another id passes as a single sprite or as a
                // sheet with at least one sprite, so a gap is recorded when both lookups fail.
                if (id != "0" && Resources.LoadSprite(path) == null && Resources.LoadAllSprites(path).Length == 0)
                {
                    missing.Add(path);
                }
            }
        }
        Assert.Empty(missing);
    }
}
