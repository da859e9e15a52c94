/*
 * Builds the ranking scene from code: a camera, and an overlay canvas holding the panel with its
 * tabs, headings, two lists and return button. Build attaches a TabGroup to the root and hands it
 * the heading text and a row template; TabGroup later finds the other nodes by name and clones the
 * template for each run. Renaming a node here therefore breaks its lookups. Progress and
 * DateRaised serve TabGroup while it fills the rows.
 */
using System.Globalization;
using HandOfThree.Platform;
using HandOfThree.Save;

namespace HandOfThree.Account;

/// <summary>The "Ranking" scene: the two tabs over the account's finished runs, and the return.</summary>
public static class TabGroupLayout
{
    /// <summary>
    /// Centre x of the five columns, shared by the headings and the row cells; both lie in boxes
    /// 1280 wide, which is what keeps them aligned.
    /// </summary>
    private static readonly float[] columns = [-520, -300, 20, 330, 530];

    /// <summary>How far the date rises in its cell to make room for the seed below it.</summary>
    public const float DateRaised = 12;

    public static void Build(Scene scene)
    {
        var camera = new Node("Main Camera") { Tag = "MainCamera" };
        camera.LocalPosition = new Vector3(0, 0, -10);
        camera.AddComponent(new Camera());
        var canvas = new Node("Canvas");
        Canvas.MakeOverlay(canvas, 0);
        var root = UI.Fill("TabGroup");
        var tabs = root.AddComponent<TabGroup>();
        // The template is held by reference only and not added to the scene, so it never appears
        // as a row itself.
        tabs.RowTemplate = Row();

        // Built apart from the other headings because TabGroup rewrites its text when the tab
        // changes.
        var label = UI.Box("scoreText", columns[4], 0, 200, 60).Label("分数", 32, Palette.WoodDark, outline: false);
        tabs.scoreText = label.Get<Text>();
        root.Add(
            UI.Fill("Bg").Image("UI/MainMenuBG", raycast: false),
            UI.Box("Panel", 0, -20, 1400, 920).Image("UI/Panel", sliced: true).Add(
                UI.Box("Title", 0, 390, 800, 90).Label("排行榜", 60, Palette.WoodDark, outline: false),
                UI.Box("Tabs", 0, 290, 800, 100).Add(
                    Tab("Panel_score", "Image_score", -200, "按分数"),
                    Tab("Panel_level", "Image_level", 200, "按关卡数")),
                UI.Box("Header", 0, 205, 1280, 60).Add(
                    Heading("名次", columns[0]), Heading("英雄", columns[1]), Heading("进度", columns[2]), Heading("日期", columns[3]), label),
                UI.Box("Rule", 0, 172, 1280, 4).Solid(Palette.Wood.WithAlpha(0.6f)),
                List("ScrollView_score"),
                List("ScrollView_level")),
            // Narrow enough to stay clear of the panel's top-left corner.
            UI.Anchored("GoBackToMenu", 0, 1, 40, -36, 200, 80).Image("UI/Button", sliced: true).Button(tabs.GoBackToMenu).Add(
                UI.Fill("Text").Label("返回", 32)));
        canvas.Add(root);
        scene.Add(camera);
        scene.Add(canvas);
    }

    /// <summary>Where a run got to, in the player's words.</summary>
    public static string Progress(RunRecord r)
    {
        var outcome = r.Outcome switch
        {
            RunOutcome.Won => "通关",
            RunOutcome.Lost => "阵亡",
            RunOutcome.WentHome => "回城",
            _ => "放弃",
        };
        // A won run in chapter 2, level 5 reads "第2章 第5关 · 通关".
        return string.Create(CultureInfo.InvariantCulture, $"第{r.Chapter}章 第{r.Level}关 · {outcome}");
    }

    private static Node Tab(string name, string image, float x, string text)
    {
        // A child of the tab, as TabGroup looks for it at a path such as
        // Panel/Tabs/Panel_score/Image_score.
        var highlight = UI.Box(image, 0, -44, 300, 10).Solid(Palette.Gold);
        var tab = UI.Box(name, x, 0, 340, 90).Image("UI/Button", sliced: true).Add(
            UI.Fill("Text").Label(text, 38),
            highlight);
        tab.AddComponent<Toggle>();
        return tab;
    }

    private static Node Heading(string text, float x) =>
        UI.Box(text, x, 0, 260, 60).Label(text, 32, Palette.WoodDark, outline: false);

    private static Node List(string name)
    {
        // Anchored and pivoted at the top edge, so rows run downward from there. Twenty rows of 76
        // with 19 gaps of 8 need 1672 units against a view of 700, hence the mask and the
        // scrolling.
        var content = new Node("Content") { IsRect = true, AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = Vector2.Zero };
        content.AddComponent(new LayoutGroup { CellSize = new Vector2(1280, 76), Spacing = new Vector2(0, 8) });
        var viewport = UI.Fill("Viewport").Add(content);
        viewport.AddComponent<RectMask>();
        // Clear in colour but open to raycasts, so the view takes pointer input where no row lies
        // too.
        var view = UI.Box(name, 0, -190, 1280, 700).Solid(Color.Clear, raycast: true).Add(
            viewport,
            UI.Box("Empty", 0, 120, 1000, 200).Label("还没有完成的冒险。出征一次，这里就会记下你的成绩。", 34, Palette.Wood, outline: false));
        view.AddComponent(new ScrollRect { Content = content, Viewport = viewport });
        return view;
    }

    /// <summary>
    /// Cell names are the keys TabGroup.Fill looks up. Date and seed share a column: raised by 12,
    /// the 40-high date spans -8 to 32, and the 28-high seed at -22 spans -36 to -8, so they meet
    /// without overlapping.
    /// </summary>
    private static Node Row()
    {
        var row = UI.Box("Row", 0, 0, 1280, 76).Solid(Palette.Wood.WithAlpha(0.9f));
        row.Add(
            UI.Box("名次", columns[0], 0, 120, 60).Label("", 36, Palette.Gold),
            UI.Box("英雄", columns[1], 0, 260, 60).Label("", 32),
            UI.Box("进度", columns[2], 0, 400, 60).Label("", 30),
            UI.Box("日期", columns[3], 0, 220, 40).Label("", 28),
            UI.Box("种子", columns[3], -22, 220, 28).Label("", 22, Palette.Parchment, outline: false),
            UI.Box("数值", columns[4], 0, 200, 60).Label("", 36, Palette.Gold));
        return row;
    }
}
