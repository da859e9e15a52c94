/*
 * Checks that the string paths given to node lookups lead to real nodes in the trees the layouts
 * build. A table pairs a root with the paths expected under it, many taken from the
 * `LookedUpPaths` arrays that the screens publish, so a renamed node fails here by name. The
 * theory starts a fresh game per row, turns the root text into a node in one of several ways, then
 * tries each path from that node. A separate fact pins the depth of the duel slot's drop node.
 */
using HandOfThree.Account;
using HandOfThree.Battle;
using HandOfThree.Home;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Frame;

/// <summary>Every path the code looks up exists in the tree the layouts build.</summary>
public class LayoutPathTests
{
    /// <summary>
    /// Each row holds a label for the failure message, a root and the paths to find below it. The
    /// root's form picks how it is reached: `Menu:Canvas/...` names a scene before the colon,
    /// `Prefabs/...` a template, `StoreService/...` a dialog that needs a click first, and `hand`
    /// the card the hand copies from.
    /// </summary>
    public static TheoryData<string, string, string[]> Lookups => new()
    {
        { "battle screen", "Canvas/GameUI", GameUI.LookedUpPaths },
        { "duel slot", "Prefabs/DropSkillPrefab", DropSkillItem.LookedUpPaths },
        { "fighter rig", HeroPrefab.Path, [.. HeroPrefab.PartPaths, "UnitRoot", "FX/攻击/攻击", "FX/受击/受击", "BuffPos", "xz"] },
        { "buff icon", "Prefabs/BuffPrefab", ["num"] },
        { "level marker", "Prefabs/LittleLevelPrefab", ["ArrowImg"] },
        { "hand card", "hand", ["SkillType", "1/num", "2/num", "3/num", "品质边框", "等级底版", "底版", "等级/1", "等级/5"] },
        { "login overlay", "Canvas/MainUI/LoginScene", ["Bg"] },
        { "hero selection", "Canvas/ChooseHeroUI", ChooseHeroUI.LookedUpPaths },
        { "deck preparation", "Canvas/ReadyFightUI", ReadyFightUI.LookedUpPaths },
        { "helps", "Canvas/VideoSkillUI", VideoSkillUI.LookedUpPaths },
        { "card reward", "Canvas/CardBounsUI", CardBounsUI.LookedUpPaths },
        { "upgrade result", "Canvas/CardUpBounsUI", CardUpBounsUI.LookedUpPaths },
        { "upgrade event", "Canvas/CardUpEventUI", CardUpEventUI.LookedUpPaths },
        { "card removal", "Canvas/DelCardUI", DelCardUI.LookedUpPaths },
        { "deck view", "Canvas/ViewCardLibUI", ViewCardLibUI.LookedUpPaths },
        { "item face", TreasurePrefab.Path, ["icon", "名字", "类型/icon", "Num", "需求数量", "选中效果"] },
        { "building entry", BuildPrefab.Path, BuildPrefab.LookedUpPaths },
        { "building panel", "Canvas/HomeBulidUI", [HomeBulidUI.ContentPath, "Panel/Scroll View", "Panel/全部建成", "Panel/关闭"] },
        { "home HUD", "Canvas/MainCityUI", [MainCityUI.ItemsPath, "材料/空", "建造", "出征", "设置"] },
        { "fight bonus", "Canvas/FightBounsUI", FightBounsUI.LookedUpPaths },
        { "camp", "Canvas/CampUI", CampUI.LookedUpPaths },
        { "camp hero", "World/CampHeroGO", ["HeroPrefab"] },
        { "event", "Canvas/EventUI", EventUI.LookedUpPaths },
        { "event heal", "Canvas/AddHpUI", AddHpUI.LookedUpPaths },
        { "shop", "Canvas/ShopUI", ShopUI.LookedUpPaths },
        { "treasure tip", "Canvas/ShopBuyTipUI", ShopBuyTipUI.LookedUpPaths },
        { "card tip", "Canvas/ShopBuyCardTipUI", ShopBuyCardTipUI.LookedUpPaths },
        { "end screen", "Canvas/EndUI", EndUI.LookedUpPaths },
        { "victory screen", "Canvas/WinUI", WinUI.LookedUpPaths },
        { "treasure view", "Canvas/ViewTreasureUI", ViewTreasureUI.LookedUpPaths },
        { "store dialog", "StoreService/StoreDialog/Panel", ["选择账号/账号列表/账号1/名字", "选择账号/账号列表/账号4/信息", "新建账号/返回/Text"] },
        { "account scene", "Menu:Canvas/GameStoreAndSettingsScene", ["SettingsMenu/" + GameStoreAndSettingsScene.UserNamePath, "ChargeTip/" + GameStoreAndSettingsScene.ChargeResultPath] },
        { "ranking", "Ranking:Canvas/TabGroup", [.. TabGroup.ToggleNames, .. TabGroup.ImageNames, .. TabGroup.ListNames, "Panel/ScrollView_score/Viewport/Content", "Panel/ScrollView_level/Empty"] },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Looked_up_paths_exist(string what, string root, string[] paths)
    {
        using var game = new GameHarness();
        // The list pattern matches just when the split gives two pieces, so
        // `Ranking:Canvas/TabGroup` loads `Ranking` and keeps `Canvas/TabGroup`, while a root
        // without a colon falls through.
        if (root.Split(':') is [var scene, var inScene])
        {
            SceneManager.LoadScene(scene);
            // The frame lets the requested scene take over before its nodes are searched.
            game.Step();
            root = inScene;
        }
        else if (root.StartsWith("StoreService/", StringComparison.Ordinal))
        {
            // The dialog is looked up after pressing the login button, as a player would reach it.
            game.Click(GameHarness.LoginButton);
        }
        // `root` has lost its scene prefix by now, so the last branch searches the scene that is
        // current.
        var node = root == "hand" ? HandOfThree.Hand.CardManager._instance!.cardItem
            : root.StartsWith("Prefabs/", StringComparison.Ordinal) ? Resources.LoadTemplate(root)!
            : game.Find(root);
        foreach (var path in paths)
        {
            Assert.True(node.Find(path) != null, $"{what}: \"{root}\" lacks \"{path}\"");
        }
    }

    [Fact]
    public void The_duel_slot_drop_node_is_three_levels_below_the_slot()
    {
        using var game = new GameHarness();
        var slot = Resources.LoadTemplate("Prefabs/DropSkillPrefab")!;
        var drop = slot.Find("内容/玩家卡/落点")!;
        Assert.Equal("Drop", drop.Tag);
        // Climbing from 落点 passes 玩家卡 and 内容 before reaching the slot, so a layer added or removed
        // between them breaks this even if the path were updated to match.
        Assert.Same(slot, drop.Parent!.Parent!.Parent);
    }
}
