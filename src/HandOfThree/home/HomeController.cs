using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>
/// The home town on its root node: lays the buildings out at their saved levels, opens the paths whose
/// buildings stand with one walker each, and shows the fixed villagers the town's size has earned.
/// </summary>
public sealed class HomeController : Component
{
    public static HomeController? _instance;

    /// <summary>Paths under this name; walkers, buildings and the villagers' places likewise.</summary>
    public const string PathName = "路径", HeroName = "角色", BuildName = "建筑", FixName = "固定位置", PlotName = "地块";

    public Camera? targetCamera;
    public Node PathTrans = null!;
    public Node HeroTrans = null!;
    public Node BuildTrans = null!;
    public Node? CurBuildTrans;

    /// <summary>Paths that already have their walker, by path ID.</summary>
    public OrderedDictionary<int, Node> PathDic = [];

    /// <summary>Every walker alive, in creation order.</summary>
    public List<Node> MoveNpcTransList = [];

    protected internal override void Awake()
    {
        _instance = this;
        if (GameManager._instance != null)
        {
            GameManager._instance.HomeController = this;
        }
        PathTrans = Node.Require(PathName);
        HeroTrans = Node.Require(HeroName);
        BuildTrans = Node.Require(BuildName);
    }

    /// <summary>Lays the town out; run on every entry into the home city.</summary>
    public void InitHome()
    {
        SkillManager._instance?.InitSkillInfo();
        PathDic.Clear();
        // The walkers of the last visit go: DispPath gives every open path exactly one again.
        foreach (var walker in MoveNpcTransList)
        {
            walker.DestroyImmediate();
        }
        MoveNpcTransList.Clear();
        var homes = HomeBuildManager._instance!;
        homes.PlayerBuildIDList.Clear();
        for (var i = 0; i < BuildTrans.ChildCount; i++)
        {
            BuildTrans.GetChild(i).SetActive(false);
        }
        foreach (var record in homes.SaveHomeBuildInfoList)
        {
            var row = homes.HomeBuildInfoDic[record.ID];
            DispPlot(row);
            if (row.CurLV <= 1)
            {
                continue;
            }
            // The view stays at its start: centring on each would leave it on whichever came last.
            DispBulid(row, centre: false);
            homes.PlayerBuildIDList.Add(row.ID);
        }
        DispFixNpc();
        DispPath();
    }

    /// <summary>Shows a building at the look of its level and centres the view on it.</summary>
    public void DispBulid(HomeBuildInfo row) => DispBulid(row, centre: true);

    private void DispBulid(HomeBuildInfo row, bool centre)
    {
        var building = BuildTrans.Require(Id(row.ID));
        building.SetActive(true);
        CurBuildTrans = building;
        building.Require("Img").Get<SpriteRenderer>().Sprite = Resources.LoadSprite("UI/Building/" + row.LvResArr[row.CurLV - 2]);
        DispPlot(row);
        if (centre)
        {
            Centre(building);
        }
        if (row.CurLV == 2)
        {
            DispPath();
        }
    }

    /// <summary>The plot's sign: the building's name, and its level once built.</summary>
    public void DispPlot(HomeBuildInfo row)
    {
        var sign = Node.Require(PlotName + "/" + Id(row.ID) + "/牌子");
        sign.Require("name").Get<Text>().Content = row.Name;
        var level = sign.Require("等级").Get<Text>();
        level.Content = row.CurLV > 1 ? "Lv" + (row.CurLV - 1).ToString(CultureInfo.InvariantCulture) : "未建造";
        level.Color = row.CurLV > 1 ? Palette.Gold : Palette.Mist;
    }

    private void Centre(Node building)
    {
        if (targetCamera == null)
        {
            Debug.LogError("未指定目标摄像机，请在Inspector面板中指定摄像机。");
            return;
        }
        var root = Node.Position;
        var c = targetCamera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, root.Z - targetCamera.Node.Position.Z));
        var b = building.Position;
        var centred = new Vector3(c.X - b.X + root.X, c.Y - b.Y + root.Y, 0);
        // A building near the map's edge is brought as close to the centre as the map allows.
        Node.Position = TouchScreen2._instance is { } touch ? touch.ClampPosition(centred) : centred;
    }

    /// <summary>Shows every path whose buildings all stand; a newly opened path gets its walker.</summary>
    public void DispPath()
    {
        for (var i = 0; i < PathTrans.ChildCount; i++)
        {
            PathTrans.GetChild(i).SetActive(false);
        }
        var built = HomeBuildManager._instance!.PlayerBuildIDList;
        foreach (var (id, path) in BuildPathManager._instance!.BuildPathInfoDic)
        {
            if (!Array.TrueForAll(path.BuildFactorArr, built.Contains))
            {
                continue;
            }
            var node = PathTrans.Require("Path" + Id(id));
            node.SetActive(true);
            if (!PathDic.ContainsKey(id))
            {
                PathDic.Add(id, node);
                CreateMoveNpc(node);
            }
        }
    }

    /// <summary>A villager of random looks on the path, shown after a pause.</summary>
    public void CreateMoveNpc(Node pathNode)
    {
        var looks = RandomLooks();
        var walker = Node.Instantiate(ABManager.Instance!.ResourcesPrefab(HeroPrefab.Path)!, HeroTrans);
        walker.SetActive(false);
        walker.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
        Dress(walker, looks);
        var move = walker.AddComponent<HeroBezierMove>();
        move.CurveLineCreator = pathNode.Get<CurveLineCreator>();
        move.Init();
        move.RandomTimeDisp();
        MoveNpcTransList.Add(walker);
    }

    /// <summary>Shows the fixed villagers whose total building level the town has reached.</summary>
    public void DispFixNpc()
    {
        var npcs = FixNpcManager._instance!;
        npcs.BulidTotalLevel = TotalLevel();
        foreach (var npc in npcs.FixNpcInfoDic.Values)
        {
            Node.Require(FixName + "/" + Id(npc.ID)).SetActive(npcs.BulidTotalLevel >= npc.LV);
        }
    }

    /// <summary>The sum of the built buildings' levels: fixed villagers come as the town grows.</summary>
    public static int TotalLevel()
    {
        var total = 0;
        foreach (var row in HomeBuildManager._instance!.HomeBuildInfoDic.Values)
        {
            total += Math.Max(row.CurLV - 1, 0);
        }
        return total;
    }

    /// <summary>An appearance table of the first eleven looks, each with a resource drawn from its row.</summary>
    public static OrderedDictionary<int, PlayerInfo> RandomLooks()
    {
        var table = new OrderedDictionary<int, PlayerInfo>();
        var looks = PlayerInfoManager._instance!.PlayerDic;
        for (var i = 0; i <= 10; i++)
        {
            var copy = Kutils.DeepCopy(looks.GetAt(i).Value)!;
            copy.ResouceID = int.Parse(copy.ResouceIDArr[LookRandom.Range(0, copy.ResouceIDArr.Length)], CultureInfo.InvariantCulture);
            table.Add(copy.ID, copy);
        }
        return table;
    }

    /// <summary>Dresses a villager without hand items and draws it as one piece above the buildings, with the town's camera.</summary>
    public static void Dress(Node figure, OrderedDictionary<int, PlayerInfo> looks)
    {
        PlayerController._instance!.InitPlayerEquip(figure, looks, false);
        HomeLayout.OnHomeLayer(figure);
        var unitRoot = figure.Require("UnitRoot");
        var group = unitRoot.GetComponent<SortingGroup>() ?? unitRoot.AddComponent<SortingGroup>();
        group.SortingOrder = 12;
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
