using StbImageSharp;

namespace HandOfThree.Desktop.Tests.Window;

/// <summary>Screenshots kept beside the test build, for a person to look at after the run.</summary>
public static class Screenshots
{
    public static string Folder
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    public static string PathFor(string name) => System.IO.Path.Combine(Folder, name + ".png");

    /// <summary>Has the host save its window under <paramref name="name"/> and says where.</summary>
    public static string Take(HostProcess host, Xunit.Abstractions.ITestOutputHelper output, string name)
    {
        var path = PathFor(name);
        host.Send("screenshot " + path);
        output.WriteLine("screenshot: " + path);
        return path;
    }
}

/// <summary>A decoded screenshot; pixel (0, 0) is the top left.</summary>
public sealed class Picture
{
    private readonly byte[] rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Picture(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>How many different colours the picture holds (a blank frame has one or two).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        }
        return seen.Count;
    }
}
