using HandOfThree.Battle;
using HandOfThree.Platform;
using HandOfThree.Tests.Harness;

namespace HandOfThree.Tests.Battle;

public class FigureDressingTests
{
    [Fact]
    public void Eyes_are_dressed_from_the_paths_and_pictures_as_they_are_at_each_dressing()
    {
        using var game = new GameHarness(boot: false);
        var figure = HeroPrefab.Build();
        var dresser = new EnemyController { HeroTrans = figure };
        dresser.InitPaths();
        (Sprite?, Sprite?, Sprite?, Sprite?) Eyes()
        {
            Sprite? Part(string eye, string pivot) => figure.Require("UnitRoot/Root/BodySet/P_Body/HeadSet/P_Head/P_Eye/" + eye + "/" + pivot).Get<SpriteRenderer>().Sprite;
            return (Part("P_LEye", "PivotBack/Back"), Part("P_LEye", "PivotFront/Front"), Part("P_REye", "PivotBack/Back"), Part("P_REye", "PivotFront/Front"));
        }
        var one = Resources.LoadAllSprites("Equip/Eye/1");
        var two = Resources.LoadAllSprites("Equip/Eye/2");
        Assert.NotSame(one[0], two[0]);

        dresser.SetEyeEquip(1, "Eye");
        Assert.Equal((one[0], one[1], one[0], one[1]), Eyes());
        // The pivots' paths swapped.
        (dresser.EyeBackPath, dresser.EyeFrontPath) = (dresser.EyeFrontPath, dresser.EyeBackPath);
        dresser.SetEyeEquip(2, "Eye");
        Assert.Equal((two[1], two[0], two[1], two[0]), Eyes());
        // Both eyes' paths lead to the right eye: the left keeps what it had.
        dresser.P_LEyePath = dresser.P_REyePath;
        dresser.SetEyeEquip(1, "Eye");
        Assert.Equal((two[1], two[0], one[1], one[0]), Eyes());
        // Another root for the pictures, where there are none.
        dresser.FolderPath = "Nowhere/";
        dresser.SetEyeEquip(1, "Eye");
        Assert.Equal((two[1], two[0], null, null), Eyes());
    }
}
