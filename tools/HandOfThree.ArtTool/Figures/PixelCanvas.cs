using System.Text;

namespace HandOfThree.ArtTool.Figures;

/// <summary>
/// A small paint box for pixel sprites: each cell holds a palette key, '.' is empty. Shapes are
/// filled by sampling pixel centres, so the same call always gives the same pixels.
/// </summary>
internal sealed class PixelCanvas
{
    public const char Empty = '.';
    public const char Ink = 'k';
    public const string InkColour = "#2A2333";

    private readonly char[] cells;
    private readonly Dictionary<char, string> palette = new() { [Ink] = InkColour };

    public PixelCanvas(int width = Rig.Width, int height = Rig.Height)
    {
        Width = width;
        Height = height;
        cells = new char[width * height];
        Array.Fill(cells, Empty);
    }

    public int Width { get; }

    public int Height { get; }

    public IReadOnlyDictionary<char, string> Palette => palette;

    /// <summary>Names a palette key; colours are #RRGGBB or #RRGGBBAA.</summary>
    public PixelCanvas Key(char key, string colour)
    {
        palette[key] = colour;
        return this;
    }

    public PixelCanvas Keys(params (char Key, string Colour)[] keys)
    {
        foreach (var (k, c) in keys)
        {
            palette[k] = c;
        }
        return this;
    }

    public bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    public char this[int x, int y]
    {
        get => Inside(x, y) ? cells[y * Width + x] : Empty;
        set
        {
            if (Inside(x, y))
            {
                cells[y * Width + x] = value;
            }
        }
    }

    public bool Filled(int x, int y) => this[x, y] != Empty;

    public void Rect(int x0, int y0, int x1, int y1, char key)
    {
        for (var y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
        {
            for (var x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
            {
                this[x, y] = key;
            }
        }
    }

    public void Ellipse(double cx, double cy, double rx, double ry, char key)
    {
        for (var y = (int)Math.Floor(cy - ry); y <= (int)Math.Ceiling(cy + ry); y++)
        {
            for (var x = (int)Math.Floor(cx - rx); x <= (int)Math.Ceiling(cx + rx); x++)
            {
                var dx = (x + 0.5 - cx) / rx;
                var dy = (y + 0.5 - cy) / ry;
                if (dx * dx + dy * dy <= 1)
                {
                    this[x, y] = key;
                }
            }
        }
    }

    /// <summary>Fills a polygon given in pixel-edge coordinates (the pixel x covers x..x+1).</summary>
    public void Polygon(char key, params (double X, double Y)[] points)
    {
        var minY = (int)Math.Floor(points.Min(p => p.Y));
        var maxY = (int)Math.Ceiling(points.Max(p => p.Y));
        var xs = new List<double>();
        for (var y = minY; y <= maxY; y++)
        {
            var sy = y + 0.5;
            xs.Clear();
            for (var i = 0; i < points.Length; i++)
            {
                var a = points[i];
                var b = points[(i + 1) % points.Length];
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                {
                    xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
                }
            }
            xs.Sort();
            for (var i = 0; i + 1 < xs.Count; i += 2)
            {
                for (var x = (int)Math.Ceiling(xs[i] - 0.5); x + 0.5 < xs[i + 1]; x++)
                {
                    this[x, y] = key;
                }
            }
        }
    }

    /// <summary>A one-pixel line between pixel centres.</summary>
    public void Line(int x0, int y0, int x1, int y1, char key)
    {
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        var err = dx + dy;
        while (true)
        {
            this[x0, y0] = key;
            if (x0 == x1 && y0 == y1)
            {
                return;
            }
            var e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }
            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>A straight bar of the given width between two points, in pixel-centre coordinates.</summary>
    public void Bar(double x0, double y0, double x1, double y1, double width, char key)
    {
        var len = Math.Max(1e-6, Math.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0)));
        var nx = -(y1 - y0) / len * width / 2;
        var ny = (x1 - x0) / len * width / 2;
        Polygon(key, (x0 + 0.5 + nx, y0 + 0.5 + ny), (x1 + 0.5 + nx, y1 + 0.5 + ny), (x1 + 0.5 - nx, y1 + 0.5 - ny), (x0 + 0.5 - nx, y0 + 0.5 - ny));
    }

    /// <summary>
    /// Paints a little drawing whose top-left lands on (x, y): one text line per row, '.' and ' ' leave
    /// the cell alone, any other character is a palette key.
    /// </summary>
    public void Stamp(int x, int y, string drawing, bool mirror = false)
    {
        var rows = drawing.Replace("\r", "", StringComparison.Ordinal).Split('\n')
            .Select(r => r.Trim()).Where(r => r.Length > 0).ToArray();
        for (var r = 0; r < rows.Length; r++)
        {
            var row = mirror ? new string(rows[r].Reverse().ToArray()) : rows[r];
            for (var c = 0; c < row.Length; c++)
            {
                if (row[c] is not ('.' or ' '))
                {
                    this[x + c, y + r] = row[c];
                }
            }
        }
    }

    /// <summary>Changes every cell of one key inside a rectangle (or everywhere) to another.</summary>
    public void Swap(char from, char to, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        for (var y = Math.Max(0, y0); y <= Math.Min(Height - 1, y1); y++)
        {
            for (var x = Math.Max(0, x0); x <= Math.Min(Width - 1, x1); x++)
            {
                if (this[x, y] == from)
                {
                    this[x, y] = to;
                }
            }
        }
    }

    /// <summary>Empties every cell for which the test holds.</summary>
    public void Erase(Func<int, int, bool> where)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (where(x, y))
                {
                    this[x, y] = Empty;
                }
            }
        }
    }

    /// <summary>
    /// Two-tone shading: cells of the keys in <paramref name="region"/> that lie within the given
    /// distance of the region's edge on a side turn to <paramref name="to"/>.
    /// Light falls from the front and above, so shade goes on the left (back) and the bottom.
    /// </summary>
    public void Shade(string region, char to, int left = 0, int bottom = 0, int right = 0, int top = 0)
    {
        var mask = Mask(region);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (!mask[y * Width + x])
                {
                    continue;
                }
                bool Out(int ox, int oy) => !Inside(ox, oy) || !mask[oy * Width + ox];
                var hit = false;
                for (var i = 1; i <= left && !hit; i++)
                {
                    hit = Out(x - i, y);
                }
                for (var i = 1; i <= bottom && !hit; i++)
                {
                    hit = Out(x, y + i);
                }
                for (var i = 1; i <= right && !hit; i++)
                {
                    hit = Out(x + i, y);
                }
                for (var i = 1; i <= top && !hit; i++)
                {
                    hit = Out(x, y - i);
                }
                if (hit)
                {
                    this[x, y] = to;
                }
            }
        }
    }

    private bool[] Mask(string keys)
    {
        var mask = new bool[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            mask[i] = keys.Contains(cells[i], StringComparison.Ordinal);
        }
        return mask;
    }

    /// <summary>
    /// Rings everything painted so far with the dark outline: an empty cell that touches a painted one
    /// on a side (or also on a corner, for a heavier line) becomes ink.
    /// </summary>
    public void Outline(bool corners = false)
    {
        var add = new List<int>();
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (Filled(x, y))
                {
                    continue;
                }
                var touch = Filled(x - 1, y) || Filled(x + 1, y) || Filled(x, y - 1) || Filled(x, y + 1)
                    || (corners && (Filled(x - 1, y - 1) || Filled(x + 1, y - 1) || Filled(x - 1, y + 1) || Filled(x + 1, y + 1)));
                if (touch)
                {
                    add.Add(y * Width + x);
                }
            }
        }
        foreach (var i in add)
        {
            cells[i] = Ink;
        }
    }

    /// <summary>Copies the painted cells of another canvas over this one (palettes merge).</summary>
    public void Paste(PixelCanvas other)
    {
        for (var y = 0; y < Math.Min(Height, other.Height); y++)
        {
            for (var x = 0; x < Math.Min(Width, other.Width); x++)
            {
                if (other.Filled(x, y))
                {
                    this[x, y] = other[x, y];
                }
            }
        }
        foreach (var (k, c) in other.palette)
        {
            palette.TryAdd(k, c);
        }
    }

    /// <summary>The grid text the sprite step reads: used palette keys, "---", one line per row.</summary>
    public string ToGrid(string comment)
    {
        var used = cells.Where(c => c != Empty).Distinct().OrderBy(c => c).ToList();
        var sb = new StringBuilder();
        foreach (var line in comment.Split('\n'))
        {
            sb.Append("# ").Append(line).Append('\n');
        }
        sb.Append(". transparent\n");
        foreach (var k in used)
        {
            if (!palette.TryGetValue(k, out var colour))
            {
                throw new InvalidOperationException($"'{k}' is painted but has no colour");
            }
            sb.Append(k).Append(' ').Append(colour).Append('\n');
        }
        sb.Append("---\n");
        for (var y = 0; y < Height; y++)
        {
            sb.Append(cells, y * Width, Width).Append('\n');
        }
        return sb.ToString();
    }
}
