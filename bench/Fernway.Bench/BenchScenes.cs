/*
 * Builds two stress scenes as JSON text and stores them beside the regular scenes in a copy of the
 * content folder. Write copies the folder first, then saves the results of BigScene and DeepScene.
 * Both lay out their images through Item, which appends one object to a growing list, and wrap the
 * finished list in the canvas made by Scene. The output depends only on the constants here, so
 * runs can be compared.
 */
using System.Globalization;
using System.Text;

namespace Fernway.Bench;

/// <summary>
/// The benchmark's generated scenes, written into a copy of the content folder: "BenchBig" (5,000
/// images of the sandbox's pictures in a grid, every fifth with a label) and "BenchDeep" (1,000
/// images, every tenth with a label, under 16 nested panels).
/// </summary>
public static class BenchScenes
{
    public const string Big = "BenchBig";
    public const string Deep = "BenchDeep";
    public const int BigImages = 5000;
    public const int DeepImages = 1000;
    public const int DeepPanels = 16;

    private static readonly string[] Pictures =
    [
        "sprites/sandbox/button_brass", "sprites/sandbox/gauge_back", "sprites/sandbox/gauge_ring", "sprites/sandbox/lamp_window",
        "sprites/sandbox/anim/frame1", "sprites/sandbox/anim/frame2", "sprites/sandbox/anim/frame3",
    ];

    /// <summary>Copies <paramref name="content"/> (without the art sources) to <paramref name="target"/> and adds the generated scenes.</summary>
    public static void Write(string content, string target)
    {
        // The copy comes first because it creates the target; the "scenes" folder must come from
        // the content, since WriteAllText makes no folders.
        Copy(content, target);
        File.WriteAllText(Path.Combine(target, "scenes", Big + ".json"), BigScene());
        File.WriteAllText(Path.Combine(target, "scenes", Deep + ".json"), DeepScene());
    }

    /// <summary>
    /// Recursive, so "art-src" is skipped at every depth. Existing files are overwritten, but extra
    /// files already in the target stay.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        foreach (var dir in Directory.GetDirectories(from))
        {
            if (Path.GetFileName(dir) != "art-src")
                Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    /// <summary>A 100 x 50 grid of small images over the 1920 x 1080 canvas.</summary>
    public static string BigScene()
    {
        const int columns = 100;
        int rows = BigImages / columns;
        // Cells are 19.2 by 21.6 units.
        float w = 1920f / columns, h = 1080f / rows;
        var children = new StringBuilder();
        for (int i = 0; i < BigImages; i++)
        {
            // The origin is the canvas centre and 0.5 selects the cell's middle, so image 0 lies
            // at (-950.4, -529.2). Taking 2 off each size leaves a gap between neighbours.
            float x = -960f + w * (i % columns + 0.5f), y = -540f + h * (i / columns + 0.5f);
            Item(children, i, x, y, w - 2, h - 2, label: i % 5 == 0);
        }
        return Scene(children.ToString());
    }

    /// <summary>Sixteen panels, each inset in the one before, the images in a 40 x 25 grid inside the innermost.</summary>
    public static string DeepScene()
    {
        const int columns = 40;
        int rows = DeepImages / columns;
        // Each panel takes 10 units off every side, so 16 panels leave 1080 - 320 = 760 units of
        // height.
        float inner = 1080f - 2 * 10 * DeepPanels;
        // The grid is 16:9 at that height, about 1351 wide, which fits the 1600 units left of the
        // 1920 width.
        float w = inner * 16 / 9 / columns, h = inner / rows;
        var images = new StringBuilder();
        for (int i = 0; i < DeepImages; i++)
        {
            float x = -inner * 8 / 9 + w * (i % columns + 0.5f), y = -inner / 2 + h * (i / columns + 0.5f);
            Item(images, i, x, y, w - 2, h - 2, label: i % 10 == 0);
        }
        string nested = images.ToString();
        // Built from the inside out: Panel15 wraps the images and Panel0 ends up outermost.
        for (int depth = DeepPanels - 1; depth >= 0; depth--)
        {
            // Doubled braces are literal ones. The nested JSON goes in as an argument, so its own
            // braces are not read as format items. Red rises with depth, from 20 to 98 in hex.
            nested = string.Format(CultureInfo.InvariantCulture,
                "{{\"name\": \"Panel{0}\", \"rect\": {{\"stretch\": true, \"size\": [-20, -20]}}, \"components\": [{{\"type\": \"Image\", \"m_color\": \"#{1:X2}3040FF\", \"m_raycastTarget\": false}}], \"children\": [{2}]}}",
                depth, 0x20 + depth * 8, nested);
        }
        return Scene(nested);
    }

    private static void Item(StringBuilder sb, int i, float x, float y, float w, float h, bool label)
    {
        // The separator relies on the builder holding nothing but items.
        if (sb.Length > 0)
            sb.Append(",\n");
        // The invariant culture keeps the decimal point, since a decimal comma would break the
        // JSON arrays.
        var c = CultureInfo.InvariantCulture;
        sb.Append(c, $"{{\"name\": \"Item{i}\", \"rect\": {{\"pos\": [{x:0.##}, {y:0.##}], \"size\": [{w:0.##}, {h:0.##}]}}, \"components\": [{{\"type\": \"Image\", \"m_sprite\": \"res:{Pictures[i % Pictures.Length]}\", \"m_raycastTarget\": false}}]");
        if (label)
            sb.Append(c, $", \"children\": [{{\"name\": \"Label\", \"rect\": {{\"stretch\": true}}, \"components\": [{{\"type\": \"Text\", \"m_text\": \"{i}\", \"m_fontSize\": 12, \"m_alignment\": \"MiddleCenter\", \"m_wrap\": false, \"m_raycastTarget\": false}}]}}]");
        sb.Append('}');
    }

    /// <summary>
    /// Expects comma-separated JSON objects without a trailing comma.
    /// </summary>
    private static string Scene(string canvasChildren) =>
        "{\"objects\": [{\"name\": \"Canvas\", \"components\": [{\"type\": \"Canvas\"}, {\"type\": \"CanvasScaler\", \"m_referenceResolution\": [1920, 1080], \"m_screenMatchMode\": \"Expand\"}], \"children\": [\n"
        + canvasChildren + "\n]}]}";
}
