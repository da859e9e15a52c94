/*
 * Checks which sprites EnemyController puts on a figure's eyes, hair and body when paths, ids,
 * folders or the picture root change between dressings. Both tests build figures with HeroPrefab
 * inside an unbooted GameHarness, call InitPaths before dressing, and read the result back from
 * the SpriteRenderers. The first takes one figure through successive eye changes, so its later
 * assertions build on the earlier state. The second dresses two figures with one dresser and
 * compares the last with what a newly made dresser gives.
 */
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
            // The paths are literal rather than taken from the dresser, because the test changes
            // the dresser's path fields and must keep looking at the same four renderers.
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
        // Both eye paths still lead to the right eye, so the missing pictures clear that one to
        // null and the left still shows sheet 2.
        Assert.Equal((two[1], two[0], null, null), Eyes());
    }

    public static TheoryData<string> Changes => ["id", "folder", "folder of the same text", "picture root", "pictures let go"];

    /// <remarks>A dresser keeps each part's picture or sheet from one dressing to the next.</remarks>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_figure_dressed_again_wears_what_its_ids_folders_and_root_name_now(string change)
    {
        using var game = new GameHarness(boot: false);
        var dresser = new EnemyController();
        dresser.InitPaths();
        // Dress captures these variables, so assigning them in the switch changes what both later
        // dressings ask for.
        var (hairId, hair, bodyId, body) = (1, "Hair", 1, "Body");
        (Sprite?, Sprite?) Dress(EnemyController by)
        {
            var figure = HeroPrefab.Build();
            by.HeroTrans = figure;
            by.SetHairEquip(hairId, hair);
            by.SetBodyEquip(bodyId, body);
            Sprite? Part(string path) => figure.Require(path).Get<SpriteRenderer>().Sprite;
            return (Part(by.P7_HairPath), Part(by.BodyPath));
        }
        var first = Dress(dresser);
        Assert.NotNull(first.Item1);
        Assert.NotNull(first.Item2);
        switch (change)
        {
            case "id":
                (hairId, bodyId) = (2, 2);
                break;
            case "folder":
                (hair, body) = ("Helmet", "Nowhere");
                break;
            case "folder of the same text":
                (hair, body) = (new string(hair), new string(body));
                break;
            case "picture root":
                dresser.FolderPath = "Nowhere/";
                break;
            default:
                Resources.ClearCache();
                break;
        }
        // As a dresser that never dressed one dresses it.
        var fresh = new EnemyController { FolderPath = dresser.FolderPath };
        fresh.InitPaths();
        var expected = Dress(fresh);
        var again = Dress(dresser);
        // Same compares references, so a kept sprite that merely has the right path is not enough
        // after the cache was cleared.
        Assert.Same(expected.Item1, again.Item1);
        Assert.Same(expected.Item2, again.Item2);
    }
}
