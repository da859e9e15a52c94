namespace HandOfThree.ArtTool;

/// <summary>Where the sources live and where the generated files go.</summary>
internal sealed record RepoPaths(string Root)
{
    public string Art => Path.Combine(Root, "art");
    public string Resources => Path.Combine(Root, "src", "HandOfThree", "Resources");
    // Previews are for people to look at, never committed (out/ is ignored).
    public string PreviewDir => Path.Combine(Root, "out", "art-preview");

    public static RepoPaths Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                if (Directory.Exists(Path.Combine(dir.FullName, "art"))
                    && File.Exists(Path.Combine(dir.FullName, "Directory.Packages.props")))
                {
                    return new RepoPaths(dir.FullName);
                }
            }
        }
        throw new InvalidOperationException("run the art tool from inside the repository (no art/ folder found)");
    }

    public string Relative(string path) => Path.GetRelativePath(Root, path).Replace('\\', '/');

    /// <summary>Writes only when the bytes differ, so unchanged assets keep their timestamps.</summary>
    public bool WriteIfChanged(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
        {
            return false;
        }
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"  wrote {Relative(path)}");
        return true;
    }
}
