/*
 * Maps every engine key except None through KeyMap and fails if one comes back as Keys.None or two
 * share a keyboard key; Backspace and D1 are also pinned.
 */
using HandOfThree.Platform;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace HandOfThree.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void EveryKeyTheGameKnowsHasItsOwnKeyboardKey()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToList();
        var mapped = keys.Select(KeyMap.For).ToList();
        Assert.DoesNotContain(Keys.None, mapped);
        Assert.Equal(keys.Count, mapped.Distinct().Count());
        Assert.Equal(Keys.Back, KeyMap.For(Key.Backspace));
        Assert.Equal(Keys.D1, KeyMap.For(Key.D1));
    }
}
