using HandOfThree.Platform;
using Microsoft.Xna.Framework.Input;

namespace HandOfThree.Desktop;

/// <summary>The keyboard keys behind the engine's <see cref="Key"/> values.</summary>
public static class KeyMap
{
    private static readonly Keys[] keys = Build();

    public static Keys For(Key key) => keys[(int)key];

    /// <summary>Copies the state of every key the game knows into the engine's input.</summary>
    public static void Apply(in KeyboardState state)
    {
        for (var k = 1; k < keys.Length; k++)
        {
            Platform.Input.SetKey((Key)k, keys[k] != Keys.None && state.IsKeyDown(keys[k]));
        }
    }

    private static Keys[] Build()
    {
        var values = Enum.GetValues<Key>();
        var max = 0;
        foreach (var v in values)
        {
            max = Math.Max(max, (int)v);
        }
        var map = new Keys[max + 1];
        foreach (var v in values)
        {
            map[(int)v] = v switch
            {
                Key.Enter => Keys.Enter,
                Key.Backspace => Keys.Back,
                Key.Menu => Keys.Apps,
                // The rest share their names with the keyboard's.
                _ => Enum.TryParse<Keys>(v.ToString(), out var same) ? same : Keys.None,
            };
        }
        return map;
    }
}
