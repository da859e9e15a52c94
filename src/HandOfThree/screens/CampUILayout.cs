/*
 * Builds the node trees for the camp panel and its leave question, fills the camp's world scenery,
 * and makes the fire glow pulse. The node names are a contract: CampUI finds its texts, marks and
 * panel by paths such as "Camp/任务/事件/BOSS/Txt", so renaming or regrouping a node here breaks those
 * lookups. Each screen's component is added to its root first, so that the buttons can be bound to
 * that instance's methods. CampScenery works on two nodes its caller supplies, and the CampFire it
 * adds to the glow then runs by itself every frame.
 */
using HandOfThree.Platform;

namespace HandOfThree.Screens;

/// <summary>The camp's panel over the night scenery, and the leave question.</summary>
public static class CampUILayout
{
    /// <summary>
    /// The number and text labels start empty and are written by DispCampUI and RefreshStatus, so
    /// the panel reads blank until those have run.
    /// </summary>
    public static Node Build()
    {
        var root = UI.Fill("CampUI");
        var camp = root.AddComponent<CampUI>();
        var marks = UI.Box("难度", 0, -40, 330, 60);
        // Marks are named "1" to "5" because DispCampUI fetches them by number to light or dim
        // them. Centres run from (1 - 3) * 66 = -132 to 132, which keeps the row centred with 10
        // units between marks.
        for (var a = 1; a <= 5; a++)
        {
            marks.Add(UI.Box(a.ToString(System.Globalization.CultureInfo.InvariantCulture), (a - 3) * 66, 0, 56, 56).Image("UI/DifficultyMark", raycast: false));
        }
        var board = UI.Anchored("任务", 0, 1, 40, -40, 620, 380).Image("UI/PanelDark", sliced: true, raycast: false).Add(
            UI.Box("事件", 0, 90, 580, 170).Add(
                UI.Box("天数", 0, 40, 580, 80).Add(
                    UI.Fill("Num").Label("", 56, Palette.Gold)),
                UI.Box("BOSS", 0, -40, 580, 60).Add(
                    UI.Fill("Txt").Label("", 36, Palette.Parchment))),
            UI.Box("关卡", 0, -90, 580, 170).Add(
                UI.Fill("关卡").Add(
                    UI.Box("名称", 0, 40, 580, 60).Label("", 34, Palette.Parchment),
                    marks)));
        // The supply note sits inside the coin row, giving the path "状态/金币/补给", and stays hidden
        // until NoteCoinGain writes and shows it.
        var status = UI.Anchored("状态", 1, 1, -40, -40, 420, 180).Image("UI/PanelDark", sliced: true, raycast: false).Add(
            Stat("金币", 40, "UI/Coin").Add(
                UI.Box("补给", 78, 0, 190, 60).Label("", 28, Palette.Leaf, TextAnchor.MiddleRight).Hidden()),
            Stat("血量", -40, "UI/Heart"));
        var bar = UI.Anchored("操作", 0.5f, 0, 0, 40, 1640, 150).Add(
            Control("奇遇", -600, "篝火奇遇", "UI/Button", camp.OpenEvent),
            Control("商店", -200, "商店", "UI/Button", camp.OpenShop),
            Control("回家", 200, "回家", "UI/Button", camp.ReturnHome),
            Control("继续", 600, "继续冒险", "UI/ButtonGreen", camp.EnterGame));
        // Everything hangs under "Camp" rather than the root, so the panel can be hidden while the
        // root stays active.
        root.Add(UI.Fill("Camp").Add(
            board,
            status,
            bar,
            UI.Anchored("设置", 1, 1, -480, -40, 110, 110).Image("UI/Button", sliced: true).Button(camp.OpenSettings).Add(
                UI.Fill("Text").Label("设置", 32))));
        return root;
    }

    public static Node BuildLeaveTip()
    {
        var root = UI.Fill("ShopLeaveTipUI");
        var tip = root.AddComponent<ShopLeaveTipUI>();
        root.Modal(900, 480,
            UI.Box("Title", 0, 150, 800, 90).Label("结束冒险回家？", 56, Palette.WoodDark, outline: false),
            UI.Box("Text", 0, 40, 780, 110).Label("这一路收集的建筑材料会全部带回家园。", 34, Palette.Ink, outline: false),
            UI.Box("OK", -190, -130, 320, 100).Image("UI/ButtonGreen", sliced: true).Button(tip.ReturnHome).Add(
                UI.Fill("Text").Label("回家", 42)),
            UI.Box("Cancel", 190, -130, 320, 100).Image("UI/Button", sliced: true).Button(tip.ClearUI).Add(
                UI.Fill("Text").Label("留下", 42)));
        return root;
    }

    /// <summary>
    /// Returns the row itself, so a caller can hang more on it, as the coin row does with its
    /// supply note.
    /// </summary>
    private static Node Stat(string name, float y, string icon) =>
        UI.Box(name, 0, y, 380, 70).Add(
            UI.Box("icon", -140, 0, 64, 64).Image(icon, raycast: false),
            UI.Box("Num", 40, 0, 260, 70).Label("", 42, Palette.Parchment, TextAnchor.MiddleLeft));

    /// <summary>
    /// At 360 wide and 400 apart, the four controls leave gaps of 40 and span 1560 of the bar's
    /// 1640.
    /// </summary>
    private static Node Control(string name, float x, string label, string sprite, Action press) =>
        UI.Box(name, x, 0, 360, 120).Image(sprite, sliced: true).Button(press).Add(
            UI.Fill("Text").Label(label, 44));
}

/// <summary>The camp in the world: the night clearing with its fire, and the hero resting beside it.</summary>
public static class CampScenery
{
    public static void Build(Node campGO, Node campHeroGO)
    {
        campGO.AddComponent(new SpriteRenderer
        {
            Sprite = Resources.LoadSprite("UI/CampBG"),
            SortingOrder = -100,
            DrawSize = new Vector2(Screen.Width * Camera.WorldPerPoint, 10),
        });
        // Sorted at -99, one above the backdrop's -100, so the light is drawn over the clearing.
        var glow = campGO.AddChildNode(UI.World("火光", 0, -2.2f));
        glow.AddComponent(new SpriteRenderer { Sprite = Resources.LoadSprite("UI/FireGlow"), SortingOrder = -99, DrawSize = new Vector2(7, 5) });
        glow.AddComponent<CampFire>();
        var hero = Node.Instantiate(Resources.LoadTemplate(Battle.HeroPrefab.Path)!, campHeroGO);
        // DispCampUI looks for "HeroPrefab" under the camp hero node to dress the figure, so the
        // copy must carry this name.
        hero.Name = "HeroPrefab";
        // On the log left of the fire, facing it.
        hero.LocalPosition = new Vector3(-2.3f, -2.55f, 0);
        hero.LocalEulerAngles = new Vector3(0, 180, 0);
    }
}

/// <summary>The fire's light breathes: two slow waves on its glow, so it never repeats plainly.</summary>
public sealed class CampFire : Component
{
    private SpriteRenderer? glow;

    protected internal override void Update()
    {
        glow ??= Node.GetComponent<SpriteRenderer>();
        if (glow == null)
        {
            return;
        }
        var t = Time.Now;
        // The waves add at most 0.25 + 0.15 = 0.40 either way, so alpha stays between 0.15 and
        // 0.95 and the glow never vanishes.
        var a = 0.55f + 0.25f * MathF.Sin(t * 5.3f) + 0.15f * MathF.Sin(t * 11.7f + 1.3f);
        glow.Color = Color.White with { A = a };
        // Size swings by 4 percent, from 0.96 to 1.04, at a rate different from both alpha waves.
        var s = 1f + 0.04f * MathF.Sin(t * 7.1f);
        Node.LocalScale = new Vector3(s, s, 1);
    }
}
