using Xunit;

namespace HandOfThree.Desktop.Tests.Input;

/// <summary>Tests that drive the engine's one static frame loop and input take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineCollection
{
    public const string Name = "Engine";
}
