namespace HandOfThree.Platform;

/// <summary>Where the files that outlive a launch are kept: saves, accounts, finished runs.</summary>
public static class UserData
{
    /// <summary>The folder in use; null keeps everything in memory (the default until the host sets it).</summary>
    public static string? Folder { get; set; }

    /// <summary>A file of the folder, or null when nothing goes to disk.</summary>
    public static string? PathOf(string fileName) => Folder == null ? null : Path.Combine(Folder, fileName);
}
