/*
 * Builds the settings screen and the game's audio players, and fills in the fields that SetUI
 * works with. The players hang under the audio root given by the caller, apart from the panel, so
 * hiding the settings does not hide the music. Build makes the players, the slider rows and the
 * bottom controls, puts them in the modal panel, then binds the sliders and lets SetComforts add
 * its rows. That order matters, since each later step uses nodes or fields set by an earlier one.
 */
using HandOfThree.Platform;

namespace HandOfThree.Screens;

public static class SetUILayout
{
    public static Node Build(Node audioRoot)
    {
        var root = UI.Fill("SetUI");
        var set = root.AddComponent<SetUI>();
        set.BGAudiosource = Player(audioRoot, "BGAudiosource", "Music/主城", music: true);
        set.BattleAudiosource = Player(audioRoot, "BattleAudiosource", "Music/战斗", music: true);
        set.OverAudiosource = Player(audioRoot, "OverAudiosource", "Music/结算", music: true);
        // Has no clip of its own and neither loops nor starts when shown, unlike the three music
        // players.
        set.SoundAudiosource = Player(audioRoot, "SoundAudiosource", null, music: false);

        var music = SliderRow("音乐", 270, out set.MusicSlider);
        var sound = SliderRow("音效", 170, out set.SoundSlider);
        // The bottom row keeps clear of the frame: one control a time, by where the player is.
        set.DropGameGo = UI.Box("DropGameGo", 0, -385, 360, 90).Image("UI/Button", sliced: true).Button(set.DropGame).Add(
            UI.Fill("Text").Label("放弃冒险", 38));
        // Takes the place of the abandon button: SetUI.DropGame shows this question and hides the
        // button, and cancelling swaps them back.
        set.DropGameGo2 = UI.Box("DropGameGo2", 0, -385, 1200, 90).Add(
            UI.Box("Tip", -170, 0, 600, 60).Label("确定放弃本次冒险吗？", 34, Palette.Ink, outline: false),
            // Ember, not the green of going on: this ends the run for good.
            UI.Box("OK", 190, 0, 240, 84).Image("UI/ButtonDanger", sliced: true).Button(set.DropGameAgain).Add(
                UI.Fill("Text").Label("确定", 36)),
            UI.Box("取消", 450, 0, 240, 84).Image("UI/Button", sliced: true).Button(set.DropGameCancel).Add(
                UI.Fill("Text").Label("取消", 36)));
        // Shares its place with the abandon button. SetUI.OnEnable shows it only when that button
        // is hidden and the town is up.
        set.BackMenuGo = UI.Box("返回主菜单", 0, -385, 360, 90).Image("UI/Button", sliced: true).Button(set.BackMenuHandler).Add(
            UI.Fill("Text").Label("返回主菜单", 38)).Hidden();
        root.Modal(1400, 980,
                UI.Box("Title", 0, 410, 600, 80).Label("设置", 52, Palette.WoodDark, outline: false),
                music,
                sound,
                set.DropGameGo,
                set.DropGameGo2,
                set.BackMenuGo,
                UI.Anchored("Close", 1, 1, -24, -24, 96, 96).Image("UI/Button", sliced: true).Button(set.HideSet).Add(
                    UI.Fill("Text").Label("×", 56)));
        // Needs both slider fields, which the SliderRow calls above fill through their out
        // arguments.
        set.BindSliders();
        // Comes after Modal because it looks up the panel by name and adds to it. The two rows are
        // passed along to receive their percent labels.
        SetComforts.Build(root, root.Require("Panel"), music, sound);
        return root;
    }

    /// <summary>
    /// Music starts when its node is shown, so SetUI.SwitchMusic can change tracks by switching
    /// nodes on and off.
    /// </summary>
    private static AudioSource Player(Node audioRoot, string name, string? clip, bool music)
    {
        var n = new Node(name);
        var source = n.AddComponent(new AudioSource
        {
            Clip = clip == null ? null : Resources.LoadAudio(clip),
            Loop = music,
            PlayOnShow = music,
        });
        // Attached only once the source is fully set up.
        audioRoot.AddChildNode(n);
        return source;
    }

    private static Node SliderRow(string label, float y, out Slider slider)
    {
        // Neither fill nor handle takes the pointer, so presses reach the bar, which carries the
        // Slider.
        var fill = UI.Fill("Fill").Image("UI/SliderFill", sliced: true, raycast: false);
        fill.AnchorMax = new Vector2(1, 1);
        var handle = UI.Box("Handle", 0, 0, 64, 64).Image("UI/SliderKnob", raycast: false);
        var bar = UI.Box("Slider", 90, 0, 520, 36).Image("UI/SliderBar", sliced: true).Add(
            UI.Fill("Fill Area").Add(fill),
            UI.Fill("Handle Slide Area").Add(handle));
        slider = bar.AddComponent(new Slider { FillRect = fill, HandleRect = handle });
        return UI.Box(label, 0, y, 800, 90).Add(
            UI.Box("Label", -300, 0, 180, 80).Label(label, 40, Palette.WoodDark, outline: false),
            bar);
    }
}
