/*
 * Registers BuildPrefab's build method under its path, for lookup through Resources.LoadTemplate.
 */
using HandOfThree.Platform;

namespace HandOfThree.Home;

/// <summary>The home city's templates.</summary>
public static class HomeTemplates
{
    public static void Register() => Resources.RegisterTemplate(BuildPrefab.Path, BuildPrefab.Build);
}
