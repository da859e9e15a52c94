/*
 * Builds one treasure face from its template under the canvas, fills it from an item and reads the
 * result back from the child nodes. It covers the count text at zero and above, the sprite paths,
 * and the selection mark going on and off.
 */
using HandOfThree.Data;
using HandOfThree.Platform;
using HandOfThree.Screens;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Screens;

public class TreasurePrefabTests
{
    [Theory]
    [InlineData(0, "")]
    [InlineData(3, "3")]
    public void The_face_shows_icon_name_kind_and_a_count_only_above_zero(int num, string shown)
    {
        using var game = new GameHarness();
        // Type 0 is what the kind sprite "UI/Type/0" below relies on; another type would need
        // another path.
        var item = ItemManager._instance!.ItemDic.Values.First(i => i.Type == 0);
        item.Num = num;
        var face = Node.Instantiate(Resources.LoadTemplate(TreasurePrefab.Path)!, game.Find("Canvas"));
        var prefab = face.Get<TreasurePrefab>();
        prefab.DispItem(item);
        // A count of 0 must leave the text empty rather than show "0", while 3 shows "3".
        Assert.Equal(shown, face.Require("Num").Get<Text>().Content);
        Assert.Equal(item.Name, face.Require("名字").Get<Text>().Content);
        Assert.Equal("UI/ItemIcon/" + item.ICON, face.Require("icon").Get<Image>().Sprite!.Path);
        Assert.Equal("UI/Type/0", face.Require("类型/icon").Get<Image>().Sprite!.Path);
        prefab.IsSelectItem(true);
        Assert.True(face.Require("选中效果").ActiveSelf);
        prefab.IsSelectItem(false);
        Assert.False(face.Require("选中效果").ActiveSelf);
    }
}
