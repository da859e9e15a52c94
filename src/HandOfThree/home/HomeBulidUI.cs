/*
 * Shows the buildings that can still be raised as a horizontal row of entries and takes that row
 * down again. Build assembles the node tree, Awake finds the content node in it, DispUI fills it
 * from the building table and ClearUI empties it. BuildPrefabTransList holds the entries in
 * between; DispUI only appends to it, so ClearUI has to run before the next DispUI. Town dragging
 * is off between the two, and BuildPrefab also calls ClearUI after a building is raised.
 */
using HandOfThree.Data;
using HandOfThree.Frame;
using HandOfThree.Platform;
using HandOfThree.Screens;

namespace HandOfThree.Home;

/// <summary>The building panel: every building that can still be raised, with what its next level costs.</summary>
public sealed class HomeBulidUI : Component
{
    public static HomeBulidUI? _instance;

    /// <summary>
    /// Has to match the node names set in Build, since Awake looks the content up by this path.
    /// </summary>
    public const string ContentPath = "Panel/Scroll View/Viewport/Content";

    /// <summary>The list content the entries go under.</summary>
    public Node BuildTrans = null!;

    public List<Node> BuildPrefabTransList = [];

    protected internal override void Awake()
    {
        _instance = this;
        BuildTrans = Node.Require(ContentPath);
    }

    public void DispUI()
    {
        TouchScreen2.isDrag = false;
        var template = ABManager.Instance!.ResourcesPrefab(BuildPrefab.Path)!;
        foreach (var (id, row) in HomeBuildManager._instance!.HomeBuildInfoDic)
        {
            // CurLV is the level to be built next: at 11 the building already stands at level 10
            // and is left out, while at 10 it still gets an entry.
            if (row.CurLV > 10)
            {
                continue;
            }
            var entry = Node.Instantiate(template, BuildTrans);
            entry.LocalPosition = entry.LocalPosition with { Y = 26, Z = 0 };
            entry.Get<BuildPrefab>().DispBulid(row);
            BuildPrefabTransList.Add(entry);
            entry.Name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Runs once all entries are in; the loop sets only their Y and Z, leaving the horizontal
        // placing to the layout.
        BuildTrans.Get<LayoutGroup>().Arrange();
        Node.Require("Panel/Scroll View").Get<ScrollRect>().ScrollToStart();
        Node.Require("Panel/全部建成").SetActive(BuildPrefabTransList.Count == 0);
    }

    /// <summary>Closes the panel: the entries go and the town may be dragged again.</summary>
    public void ClearUI()
    {
        ResourceManager._instance!.PlaySound("点击按钮");
        foreach (var entry in BuildPrefabTransList)
        {
            entry.DestroyImmediate();
        }
        BuildPrefabTransList.Clear();
        TouchScreen2.isDrag = true;
        Node.SetActive(false);
        // OkHandler may have spent items just before closing the panel, so the city screen shows
        // its items again.
        MainCityUI._instance?.DispItems();
    }

    public static Node Build()
    {
        var root = UI.Fill("HomeBulidUI");
        var panel = root.AddComponent<HomeBulidUI>();
        var view = UI.Box("Scroll View", 0, -30, 1780, BuildPrefab.Height + 40);
        var viewport = UI.Fill("Viewport");
        viewport.AddComponent<RectMask>();
        // Pressable, so a drag anywhere in the list scrolls it.
        viewport.Image(null, Color.Clear);
        // Pinned to the viewport's left edge and stretched to its height; with the pivot on the
        // left, a wider row extends to the right.
        var content = new Node("Content")
        {
            IsRect = true,
            AnchorMin = new Vector2(0, 0),
            AnchorMax = new Vector2(0, 1),
            Pivot = new Vector2(0, 0.5f),
            SizeDelta = Vector2.Zero,
        };
        content.AddComponent(new LayoutGroup
        {
            Kind = LayoutKind.Horizontal,
            CellSize = new Vector2(BuildPrefab.Width, BuildPrefab.Height),
            Spacing = new Vector2(18, 0),
            Padding = 20,
        });
        view.AddComponent(new ScrollRect { Content = content, Viewport = viewport, Horizontal = true, Vertical = false });
        root.Modal(1840, 860,
            UI.Box("Title", 0, 375, 600, 80).Label("建造", 56, Palette.WoodDark, outline: false),
            view.Add(viewport.Add(content)),
            UI.Box("全部建成", 0, 0, 1000, 100).Label("所有建筑都已建到最高等级", 44, Palette.WoodDark, outline: false).Hidden(),
            UI.Anchored("关闭", 1, 1, -20, -20, 96, 96).Image("UI/Button", sliced: true).Button(panel.ClearUI).Add(
                UI.Fill("Text").Label("×", 56)));
        return root;
    }
}
