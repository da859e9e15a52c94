namespace HandOfThree.Platform;

/// <summary>
/// The local rewarded video: a modal panel over every screen that plays a short in-game reel with a
/// progress bar and a countdown that cannot be skipped. Closing it (the close control or Esc) grants
/// nothing.
/// </summary>
public sealed class VideoReel : IRewardedVideo
{
    public const string RootName = "VideoReel";
    public const float Seconds = 5f;

    /// <summary>A second request while one plays is refused as cancelled, so a reward is never granted twice.</summary>
    public void Show(Action<bool> finished)
    {
        // Looked up in the scene, not kept: the service outlives scenes, and a kept player held the last one's whole tree.
        var player = Engine.Scene.Root.Find(RootName)?.GetComponent<VideoReelPlayer>() ?? VideoReelLayout.Build().Get<VideoReelPlayer>();
        if (player.Playing)
        {
            finished(false);
            return;
        }
        player.Play(finished);
    }
}

/// <summary>Runs the reel: its frames, the bar and the countdown, on game time.</summary>
public sealed class VideoReelPlayer : Component
{
    public Image Bar = null!;
    public Text Countdown = null!;
    public Text Caption = null!;
    public Node[] Medals = [];

    private Action<bool>? finished;
    private float elapsed;

    /// <summary>What the reel says, one line per stretch of the reel.</summary>
    public static readonly string[] Captions =
    [
        "三位勇者，整装出征！",
        "石头胜剪刀，剪刀胜布，布胜石头。",
        "升级卡牌，收集宝物，击败首领！",
        "回到家园，建设你的城镇。",
    ];

    public bool Playing => finished != null;

    public void Play(Action<bool> onFinished)
    {
        finished = onFinished;
        elapsed = 0;
        Node.SetActive(true);
        Node.SetAsLastSibling();
        Show();
    }

    protected internal override void Update()
    {
        if (!Playing)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            CloseHandler();
            return;
        }
        elapsed += Time.DeltaTime;
        if (elapsed >= VideoReel.Seconds)
        {
            End(true);
            return;
        }
        FastClock.Expect(VideoReel.Seconds - elapsed);
        Show();
    }

    public void CloseHandler() => End(false);

    private void End(bool watched)
    {
        var done = finished;
        finished = null;
        Node.SetActive(false);
        done?.Invoke(watched);
    }

    /// <summary>Draws the moment of the reel: bar, seconds left, caption, and the three medals taking turns to jump.</summary>
    private void Show()
    {
        var t = Math.Clamp(elapsed / VideoReel.Seconds, 0, 1);
        Bar.FillAmount = t;
        var left = (int)MathF.Ceiling(VideoReel.Seconds - elapsed);
        Countdown.Content = Math.Max(left, 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " 秒后获得奖励";
        var stretch = Math.Min((int)(t * Captions.Length), Captions.Length - 1);
        Caption.Content = Captions[stretch];
        for (var i = 0; i < Medals.Length; i++)
        {
            // Each medal hops in its own third of every second.
            var phase = (elapsed * 1.5f - i / 3f) % 1f;
            var hop = phase is > 0 and < 0.33f ? MathF.Sin(phase / 0.33f * MathF.PI) : 0;
            Medals[i].AnchoredPosition = Medals[i].AnchoredPosition with { Y = -20 + hop * 60 };
            var s = 1 + hop * 0.15f;
            Medals[i].LocalScale = new Vector3(s, s, 1);
        }
    }
}

/// <summary>The reel's panel: its own overlay canvas above every screen.</summary>
public static class VideoReelLayout
{
    public static Node Build()
    {
        var root = new Node(VideoReel.RootName);
        Canvas.MakeOverlay(root, 50);
        var reel = root.AddComponent<VideoReelPlayer>();
        var bar = UI.Box("进度", 0, -305, 900, 36).Image("UI/HPBarBack", sliced: true, raycast: false).Add(
            UI.Fill("Fill").Image("UI/HPBarFillGreen", raycast: false));
        var fill = bar.Require("Fill").Get<Image>();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        var medals = new Node[3];
        for (var i = 0; i < 3; i++)
        {
            medals[i] = UI.Box("元素" + (i + 1), (i - 1) * 220, 40, 170, 170).Image("UI/Type" + (i + 1), raycast: false);
        }
        var countdown = UI.Box("倒计时", 0, -360, 900, 60).Label("", 34, Palette.Parchment);
        var caption = UI.Box("字幕", 0, -170, 1000, 70).Label("", 44, Palette.Gold);
        var screen = UI.Box("画面", 0, 30, 1200, 600).Image("UI/Map/1", raycast: false).Add(
            UI.Box("Logo", 0, 215, 440, 120).Image("UI/Logo", raycast: false),
            medals[0], medals[1], medals[2],
            UI.Box("字幕底", 0, -170, 1100, 90).Solid(Palette.Ink.WithAlpha(0.7f)),
            caption);
        root.Add(
            UI.Fill("Mask").Image("UI/White", Palette.Ink.WithAlpha(0.85f)),
            UI.Box("Panel", 0, 0, 1320, 860).Image("UI/PanelDark", sliced: true).Add(
                UI.Box("标题", 0, 385, 800, 60).Label("观看视频获得奖励", 40, Palette.Parchment),
                screen,
                bar,
                countdown,
                UI.Box("关闭", 610, 380, 84, 84).Image("UI/Button", sliced: true).Button(reel.CloseHandler).Add(
                    UI.Fill("Text").Label("×", 52))));
        reel.Bar = fill;
        reel.Countdown = countdown.Get<Text>();
        reel.Caption = caption.Get<Text>();
        reel.Medals = medals;
        root.SetActive(false);
        Engine.Scene.Add(root);
        return root;
    }
}
