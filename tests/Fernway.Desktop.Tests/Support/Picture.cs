using Fernway.Engine.Ui;
using StbImageSharp;

namespace Fernway.Desktop.Tests.Support;

/// <summary>A screenshot read back for smoke checks: its size, its colours and what lies in a screen rectangle.</summary>
public sealed class Picture
{
    private readonly byte[] _rgb;

    private Picture(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string file)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        return new Picture(image.Width, image.Height, image.Data);
    }

    /// <summary>How many different colours the picture has.</summary>
    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < _rgb.Length; i += 3)
            colours.Add(_rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2]);
        return colours.Count;
    }

    /// <summary>
    /// The pixels of a screen rectangle (origin bottom left, y up) that differ clearly from the
    /// rectangle's most common colour: the ink of text drawn on a plain ground.
    /// </summary>
    public int CountInk(Rect screen, int threshold = 90)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(screen.XMin)), x1 = Math.Min(Width, (int)MathF.Ceiling(screen.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(screen.YMin)), y1 = Math.Min(Height, (int)MathF.Ceiling(screen.YMax));
        var counts = new Dictionary<int, int>();
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int c = Colour(x, y);
                counts[c] = counts.GetValueOrDefault(c) + 1;
            }
        }
        if (counts.Count == 0)
            return 0;
        int ground = counts.MaxBy(kv => kv.Value).Key;
        int ink = 0;
        foreach (var (c, n) in counts)
        {
            int d = Math.Abs((c >> 16) - (ground >> 16)) + Math.Abs((c >> 8 & 0xFF) - (ground >> 8 & 0xFF)) + Math.Abs((c & 0xFF) - (ground & 0xFF));
            if (d >= threshold)
                ink += n;
        }
        return ink;
    }

    /// <summary>The mean red, green and blue of a screen rectangle (origin bottom left, y up).</summary>
    public (float R, float G, float B) MeanColour(Rect screen)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(screen.XMin)), x1 = Math.Min(Width, (int)MathF.Ceiling(screen.XMax));
        int y0 = Math.Max(0, (int)MathF.Floor(screen.YMin)), y1 = Math.Min(Height, (int)MathF.Ceiling(screen.YMax));
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                int c = Colour(x, y);
                r += c >> 16;
                g += c >> 8 & 0xFF;
                b += c & 0xFF;
                n++;
            }
        }
        return n == 0 ? default : ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>The colour of a pixel given with y up.</summary>
    private int Colour(int x, int yUp)
    {
        int i = ((Height - 1 - yUp) * Width + x) * 3;
        return _rgb[i] << 16 | _rgb[i + 1] << 8 | _rgb[i + 2];
    }
}
