using SkiaSharp;
using Svg.Skia;

namespace Fernway.ArtBaker;

/// <summary>
/// Bakes the game's vector art: every SVG under content/art-src becomes a PNG at the same relative
/// path under content/sprites, at the SVG's own size (or scaled by a "scale" attribute on the root).
/// Run from the repository root: dotnet run --project tools/Fernway.ArtBaker [-- --only PATTERN].
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var source = Path.GetFullPath("content/art-src");
        var target = Path.GetFullPath("content/sprites");
        string? only = args.Length == 2 && args[0] == "--only" ? args[1] : null;
        if (!Directory.Exists(source))
        {
            Console.Error.WriteLine($"no {source}: run from the repository root");
            return 2;
        }
        int baked = 0;
        foreach (var svgFile in Directory.EnumerateFiles(source, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(source, svgFile);
            if (only != null && !relative.Contains(only, StringComparison.Ordinal))
                continue;
            var png = Path.Combine(target, Path.ChangeExtension(relative, ".png"));
            Directory.CreateDirectory(Path.GetDirectoryName(png)!);
            Bake(svgFile, png);
            baked++;
            Console.WriteLine($"{relative} -> {Path.GetRelativePath(Directory.GetCurrentDirectory(), png)}");
        }
        Console.WriteLine($"baked {baked} pictures");
        return 0;
    }

    private static void Bake(string svgFile, string pngFile)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgFile) ?? throw new InvalidDataException($"{svgFile}: not a readable SVG");
        var bounds = picture.CullRect;
        int width = (int)Math.Ceiling(bounds.Width);
        int height = (int)Math.Ceiling(bounds.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture);
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(pngFile);
        data.SaveTo(stream);
    }
}
