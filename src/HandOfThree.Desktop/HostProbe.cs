using System.Globalization;
using System.Numerics;
using System.Text;
using HandOfThree.Platform;

namespace HandOfThree.Desktop;

/// <summary>
/// A control the tests can click and a recorder of what the engine's input saw, added on demand by the
/// control channel above everything else. It reads input the way game code does, so a test that moves
/// the real mouse proves the whole path from the window to a click handler.
/// </summary>
public sealed class HostProbe : Component
{
    public const string ButtonPath = "HostProbe/Button";

    private readonly StringBuilder phases = new();
    private readonly List<Key> keysDown = [];
    private Text? label;
    private int clicks;
    private float wheel;

    public static HostProbe Add()
    {
        var root = new Node("HostProbe");
        Canvas.MakeOverlay(root, short.MaxValue);
        var probe = root.AddComponent<HostProbe>();

        var button = new Node("Button") { IsRect = true, SizeDelta = new Vector2(240, 120), AnchoredPosition = new Vector2(-760, -380) };
        button.AddComponent(new Image { Color = new Platform.Color(0.95f, 0.79f, 0.3f) });
        button.AddComponent<Button>().OnClick.AddListener(probe.Clicked);
        root.AddChildNode(button);

        var text = new Node("Label") { IsRect = true, SizeDelta = new Vector2(240, 120) };
        probe.label = text.AddComponent(new Text { Content = "0", FontSize = 48, Color = Platform.Color.Black });
        button.AddChildNode(text);

        Engine.Scene.Add(root);
        return probe;
    }

    private void Clicked()
    {
        clicks++;
        label!.Content = clicks.ToString(CultureInfo.InvariantCulture);
    }

    protected internal override void Update()
    {
        for (var i = 0; i < Platform.Input.TouchCount; i++)
        {
            var t = Platform.Input.GetTouch(i);
            if (t.FingerId != 0)
            {
                continue;
            }
            var letter = t.Phase switch
            {
                TouchPhase.Began => 'B',
                TouchPhase.Moved => 'M',
                TouchPhase.Stationary => 'S',
                TouchPhase.Ended => 'E',
                _ => 'C',
            };
            // Runs of the same phase read as one letter.
            if (phases.Length == 0 || phases[^1] != letter)
            {
                phases.Append(letter);
            }
        }
        wheel += Platform.Input.MouseScrollDelta.Y;
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k != Key.None && Platform.Input.GetKeyDown(k))
            {
                keysDown.Add(k);
            }
        }
    }

    /// <summary>Clicks, pointer (reference points), touch phases, wheel notches and keys pressed so far.</summary>
    public string State()
    {
        var p = Platform.Input.MousePosition;
        return string.Create(CultureInfo.InvariantCulture,
            $"clicks={clicks} pointer={p.X:F1},{p.Y:F1} phases={(phases.Length == 0 ? "-" : phases.ToString())} wheel={wheel:F1} keys={(keysDown.Count == 0 ? "-" : string.Join(',', keysDown))}");
    }
}
