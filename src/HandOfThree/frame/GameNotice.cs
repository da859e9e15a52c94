using HandOfThree.Platform;

namespace HandOfThree.Frame;

/// <summary>
/// A short notice over every screen for what the player should know but need not answer: a fault that
/// was caught, progress that cannot be saved. Each distinct text shows once per launch, fades out by
/// itself and never takes the pointer. Safe to call from anywhere, before the scene exists too.
/// </summary>
public static class GameNotice
{
    public const float FadeInSeconds = 0.25f;
    public const float HoldSeconds = 4.5f;
    public const float FadeOutSeconds = 0.75f;
    public const float ShowSeconds = FadeInSeconds + HoldSeconds + FadeOutSeconds;

    /// <summary>Notices on screen at once; later ones wait for a place.</summary>
    public const int Places = 3;

    /// <summary>Above every screen of the game, below the developer's frame statistics.</summary>
    public const int SortingOrder = 90;

    private static readonly object gate = new();
    private static readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>Waiting and showing notices, oldest first; kept here so a scene rebuilt under them loses none.</summary>
    private static readonly List<Entry> entries = [];
    private static NoticeBoard? board;

    internal sealed class Entry(string text)
    {
        public readonly string Text = text;
        public float Age;
    }

    /// <summary>Shows <paramref name="text"/> unless it was shown already since the game started.</summary>
    public static void Show(string text)
    {
        try
        {
            lock (gate)
            {
                if (string.IsNullOrWhiteSpace(text) || !seen.Add(text))
                {
                    return;
                }
                entries.Add(new Entry(text));
            }
            Debug.Log("提示：" + text);
            Attach();
        }
        catch (Exception e)
        {
            // A notice is never worth a fault of its own.
            try
            {
                Debug.LogError("提示无法显示：" + e.Message);
            }
            catch (Exception)
            {
            }
        }
    }

    /// <summary>Texts waiting or on screen, oldest first.</summary>
    public static IReadOnlyList<string> Pending
    {
        get
        {
            lock (gate)
            {
                var list = new List<string>(entries.Count);
                foreach (var e in entries)
                {
                    list.Add(e.Text);
                }
                return list;
            }
        }
    }

    /// <summary>Puts the board back into the live scene after a rebuild, if anything is left to show.</summary>
    internal static void Attach()
    {
        lock (gate)
        {
            if (entries.Count == 0 || (board is { } b && !b.Node.IsDestroyed && !b.Node.IsPendingDestroy && b.Node.Scene == Engine.Scene))
            {
                return;
            }
            board = NoticeBoard.Build();
        }
        Engine.Scene.Add(board.Node);
    }

    /// <summary>Forgets every notice (a fresh launch in tests).</summary>
    internal static void Reset()
    {
        lock (gate)
        {
            seen.Clear();
            entries.Clear();
            board = null;
        }
    }

    /// <summary>Ages the shown notices by <paramref name="seconds"/> and lays them out; false when none is left.</summary>
    internal static bool Step(float seconds, NoticeBoard view)
    {
        lock (gate)
        {
            var shown = Math.Min(entries.Count, Places);
            for (var i = 0; i < shown; i++)
            {
                entries[i].Age += seconds;
            }
            entries.RemoveAll(e => e.Age >= ShowSeconds);
            view.Lay(entries);
            return entries.Count > 0;
        }
    }

    /// <summary>How opaque a notice of this age is: fade in, hold, fade out.</summary>
    internal static float AlphaAt(float age) =>
        age < FadeInSeconds ? age / FadeInSeconds
        : age < FadeInSeconds + HoldSeconds ? 1f
        : Math.Max(0f, 1f - ((age - FadeInSeconds - HoldSeconds) / FadeOutSeconds));
}

/// <summary>The overlay that draws <see cref="GameNotice"/>'s texts, stacked from the top edge down.</summary>
public sealed class NoticeBoard : Component
{
    private const float Width = 1240, Height = 92, Gap = 12, Top = 24, Slide = 24;

    private readonly Node[] places = new Node[GameNotice.Places];
    private readonly CanvasGroup[] fades = new CanvasGroup[GameNotice.Places];
    private readonly Text[] labels = new Text[GameNotice.Places];

    internal static NoticeBoard Build()
    {
        var root = new Node("GameNotice") { DontDestroyOnLoad = true };
        Canvas.MakeOverlay(root, GameNotice.SortingOrder);
        var board = root.AddComponent<NoticeBoard>();
        for (var i = 0; i < GameNotice.Places; i++)
        {
            var place = UI.Anchored("Notice" + i, 0.5f, 1, 0, 0, Width, Height)
                .Image("UI/PanelDark", sliced: true, raycast: false);
            place.Get<Image>().BorderScale = 0.7f;
            var label = UI.Box("Text", 24, 0, Width - 150, Height - 14).Label("", 30, Palette.Parchment);
            place.Add(UI.Anchored("Mark", 0, 0.5f, 30, 0, 56, 56).Label("！", 44, Palette.Gold), label);
            board.places[i] = place;
            board.fades[i] = place.AddComponent<CanvasGroup>();
            board.labels[i] = label.Get<Text>();
            root.Add(place.Hidden());
        }
        return board;
    }

    protected internal override void Update()
    {
        if (!GameNotice.Step(Time.UnscaledDeltaTime, this))
        {
            Node.Destroy();
        }
    }

    internal void Lay(List<GameNotice.Entry> entries)
    {
        for (var i = 0; i < places.Length; i++)
        {
            var place = places[i];
            if (i >= entries.Count)
            {
                if (place.ActiveSelf)
                {
                    place.SetActive(false);
                }
                continue;
            }
            var e = entries[i];
            var alpha = GameNotice.AlphaAt(e.Age);
            labels[i].Content = e.Text;
            fades[i].Alpha = alpha;
            // A new notice drops in from just above its place.
            var drop = e.Age < GameNotice.FadeInSeconds ? (1 - alpha) * Slide : 0;
            place.AnchoredPosition = new Vector2(0, -Top - (i * (Height + Gap)) + drop);
            if (!place.ActiveSelf)
            {
                place.SetActive(true);
            }
        }
    }
}
