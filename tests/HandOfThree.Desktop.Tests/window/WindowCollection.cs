using Xunit;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>
/// Tests that open the window take turns: there is one mouse, and a window opened later covers the
/// earlier ones on a display without a window manager.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
