using System.Globalization;
using HandOfThree.Battle;
using HandOfThree.Frame;
using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>
/// The home town in the world: the map picture centred on the root, a plot with a sign per building,
/// the buildings, the villagers' paths along the roads, their fixed places and the walkers' parent.
/// Places are given in pixels of the map picture (2400×1600, from its top left), as it was drawn.
/// </summary>
public static class HomeLayout
{
    /// <summary>The root's place and scale before the player first moves it: the camera's start, zoomed in.</summary>
    public static readonly Vector3 RootPosition = new(-38.32f, 3.7f, 0);
    public const float RootScale = 1.1f;

    private const float MapPpu = 100;
    private const float MapWidth = 2400, MapHeight = 1600;

    /// <summary>
    /// Plot centres by building ID, matching the lots on the map picture: close enough that at the start
    /// view every plot and its sign shows between the title and the HUD's bottom row.
    /// </summary>
    public static readonly (int Id, float X, float Y)[] Plots =
        [(1, 1200, 640), (2, 700, 500), (3, 1700, 500), (4, 600, 880), (5, 1800, 880), (6, 1200, 1000)];

    /// <summary>Each path by ID along the roads: map points, a corner rounded where marked.</summary>
    public static readonly (int Id, (float X, float Y, bool Curve)[] Points)[] Paths =
    [
        (1, [(1110, 800, false), (1200, 850, true), (1340, 900, true), (1480, 870, true), (1560, 812, false)]),
        (2, [(1030, 586, false), (950, 560, true), (870, 538, false)]),
        (3, [(1370, 586, false), (1450, 560, true), (1530, 538, false)]),
        (4, [(1040, 720, false), (880, 800, true), (770, 831, false)]),
        (5, [(870, 540, false), (950, 562, true), (1030, 720, true), (1200, 790, true), (1200, 900, false)]),
        (6, [(1530, 540, false), (1450, 562, true), (1390, 700, true), (1300, 790, true), (1060, 790, true), (880, 802, true), (770, 831, false)]),
        (7, [(1630, 831, false), (1520, 800, true), (1360, 720, false)]),
        (8, [(1290, 1190, false), (1195, 1240, true), (1180, 1330, true), (1215, 1600, false)]),
    ];

    /// <summary>Fixed villagers' places (their feet) by place ID: on the roads beside the signs, never behind one.</summary>
    public static readonly (int Id, float X, float Y)[] FixedPlaces =
        [(1, 1370, 830), (2, 870, 610), (3, 1530, 610), (4, 430, 1060), (5, 1960, 1075), (6, 1370, 1180)];

    public static Node Build(Camera homeCamera)
    {
        var root = UI.World("HomeRoot", RootPosition.X, RootPosition.Y);
        root.LocalScale = new Vector3(RootScale, RootScale, 1);
        var map = UI.World("地图");
        var mapRenderer = map.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite("UI/HomeBG"), SortingOrder = -100 });
        root.Add(map, PlotsNode(), Buildings());
        // The paths are measured in the root's space, so they join it before their nodes are placed.
        PlacePaths(root.AddChildNode(new Node(HomeController.PathName)), root);
        root.Add(FixedNode(), new Node(HomeController.HeroName));
        OnHomeLayer(root);

        var home = root.AddComponent<HomeController>();
        home.targetCamera = homeCamera;
        var touch = root.AddComponent<TouchScreen2>();
        touch.mainCamera = homeCamera;
        touch.mapRenderer = mapRenderer;
        return root;
    }

    /// <summary>A map pixel as a point of the root's space.</summary>
    public static Vector3 At(float x, float y) => new((x - MapWidth / 2) / MapPpu, (MapHeight / 2 - y) / MapPpu, 0);

    private static Node PlotsNode()
    {
        var plots = new Node(HomeController.PlotName);
        foreach (var (id, x, y) in Plots)
        {
            var plot = plots.AddChildNode(UI.World(Id(id)));
            plot.LocalPosition = At(x, y);
            plot.AddChildNode(Sign());
        }
        return plots;
    }

    /// <summary>A wooden sign below the plot with the building's name and level, in map pixels.</summary>
    private static Node Sign()
    {
        // Wide enough that "未建造" keeps inside the frame beside the longest name, clear of the sign's right stud.
        var sign = UI.Box("牌子", 0, 0, 260, 64);
        sign.LocalPosition = new Vector3(0, -1.42f, 0);
        sign.LocalScale = new Vector3(1 / MapPpu, 1 / MapPpu, 1);
        sign.AddComponent(new Canvas { Mode = CanvasMode.World, SortingOrder = 20 });
        return sign.Image("UI/Button", sliced: true, raycast: false).Add(
            UI.Box("name", -34, 0, 150, 56).Label("", 30, Palette.Parchment),
            UI.Box("等级", 72, 0, 84, 56).Label("", 22, Palette.Gold));
    }

    private static Node Buildings()
    {
        var buildings = new Node(HomeController.BuildName);
        foreach (var (id, x, y) in Plots)
        {
            var building = buildings.AddChildNode(UI.World(Id(id)));
            building.LocalPosition = At(x, y - 40);
            // The pictures leave room around the building; on the plot it is drawn a little larger.
            var img = building.AddChildNode(new Node("Img") { LocalScale = new Vector3(1.3f, 1.3f, 1) });
            img.AddComponent(new SpriteRenderer { SortingOrder = 5 });
            building.SetActive(false);
        }
        return buildings;
    }

    private static void PlacePaths(Node paths, Node root)
    {
        foreach (var (id, points) in Paths)
        {
            var node = paths.AddChildNode(new Node("Path" + Id(id)));
            var path = node.AddComponent(new CurveLineCreator { Space = root, defaultCurveLength = 0.8f });
            foreach (var (x, y, _) in points)
            {
                path.CreateNode().Node.LocalPosition = At(x, y);
            }
            // Corners are rounded once every node stands in its place: a corner measured against a
            // neighbour still on top of it would shrink to nothing for good.
            for (var i = 0; i < points.Length; i++)
            {
                path.pathNodes[i].isCurve = points[i].Curve;
            }
            path.RecalculateNodes();
            node.SetActive(false);
        }
    }

    private static Node FixedNode()
    {
        var places = new Node(HomeController.FixName);
        var template = Resources.LoadTemplate(HeroPrefab.Path)!;
        foreach (var (id, x, y) in FixedPlaces)
        {
            var villager = Node.Instantiate(template, places);
            villager.Name = Id(id);
            villager.LocalPosition = At(x, y);
            villager.LocalScale = new Vector3(0.3f, 0.3f, 0.3f);
            villager.AddComponent<HomeFIxNpcPrefab>();
            villager.SetActive(false);
        }
        return places;
    }

    /// <summary>Puts the node and everything below it on the town's layer, which only the town's camera draws.</summary>
    public static void OnHomeLayer(Node n)
    {
        n.Layer = GameScene.HomeLayer;
        for (var i = 0; i < n.ChildCount; i++)
        {
            OnHomeLayer(n.GetChild(i));
        }
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
