using HandOfThree.Tests.Save;

/// <summary>
/// Lets the kill test run this assembly as a child process: with DOTNET_STARTUP_HOOKS pointing here,
/// the runtime calls <see cref="Initialize"/> before the (empty) entry point, and the child saves in
/// a loop until it is killed. Without the test's variables it does nothing.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var folder = Environment.GetEnvironmentVariable(RestartTests.FolderVariable);
        var data = Environment.GetEnvironmentVariable(RestartTests.DataVariable);
        if (folder != null && data != null)
        {
            RestartTests.SaveForever(folder, data);
            Environment.Exit(0);
        }
    }
}
