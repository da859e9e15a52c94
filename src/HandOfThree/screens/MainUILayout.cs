/*
 * Builds the main menu's node tree in code and returns its root. The MainUI component is added
 * before the children, because the buttons take its methods as handlers and its StartAnimator
 * receives the title's animator. EnterController supplies that animator's clips, both of which
 * move the title from a base height of 250, the same as its box.
 */
using HandOfThree.Platform;

namespace HandOfThree.Screens;

public static class MainUILayout
{
    public static Node Build()
    {
        var root = UI.Fill("MainUI");
        var menu = root.AddComponent<MainUI>();
        var title = UI.Box("标题", 0, 250, 1200, 520);
        menu.StartAnimator = title.AddComponent(new Animator { Controller = EnterController() });
        root.Add(
            UI.Fill("Bg").Image("UI/MainMenuBG", raycast: false),
            title.Add(
                UI.Box("Logo", 0, 60, 600, 300).Image("UI/Logo", raycast: false),
                UI.Box("Name", 0, -110, 1200, 130).Label("Hand of Three", 96, Palette.Gold),
                UI.Box("Sub", 0, -200, 1000, 60).Label("石头 · 剪刀 · 布 —— 卡牌冒险", 38, Palette.Parchment)),
            UI.Box("StartBtn", 0, -240, 420, 120).Image("UI/ButtonGreen", sliced: true).Button(menu.ClickStartHandler).Add(
                UI.Fill("Text").Label("开始游戏", 48)),
            UI.Box("SetBtn", 0, -380, 300, 96).Image("UI/Button", sliced: true).Button(menu.SettingsHandler).Add(
                UI.Fill("Text").Label("设置", 40)));
        return root;
    }

    /// <summary>The title lifts and fades as the player enters.</summary>
    private static AnimatorController EnterController()
    {
        var c = new AnimatorController();
        // The sine's period is 4, equal to Length, so the loop joins without a jump: 258 at t = 1,
        // 242 at t = 3.
        c.State(new AnimationClip { Name = "Idle", Length = 4f, Loop = true, Sample = static (n, t) => n.AnchoredPosition = new Vector2(0, 250 + 8 * MathF.Sin(t * MathF.PI / 2)) }, isDefault: true);
        c.State(new AnimationClip { Name = "EnterGame", Length = 0.5f, Sample = static (n, t) => n.AnchoredPosition = new Vector2(0, 250 + 120 * t) });
        // This name must match the trigger MainUI.ClickStartHandler sets.
        c.Triggers.Add("EnterGame");
        c.Transitions.Add(new AnimatorTransition(null, "EnterGame", "EnterGame"));
        c.Transitions.Add(new AnimatorTransition("EnterGame", "Idle", null, OnClipEnd: true));
        return c;
    }
}
