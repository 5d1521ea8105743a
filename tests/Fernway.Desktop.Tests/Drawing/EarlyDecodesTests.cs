/*
 * Writes small PNG files, requests them through a `PrepareList` and checks what `EarlyDecodes`
 * hands out for each path. `OnRequested` must come before `Take`, which gives a task for the
 * picture the first time and null after that; `Close` drops what is held and makes later requests
 * have no effect.
 */
using Fernway.Desktop.Drawing;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Testing;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>The start scene's pictures decoded before the warmer exists: each taken once, and nothing kept once closed.</summary>
public sealed class EarlyDecodesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one has its own folder, which `Dispose`
    /// removes with its pictures.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("fernway-early-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private PrepareList Request(params string[] names)
    {
        var list = new PrepareList();
        foreach (var name in names)
        {
            var file = Path.Combine(_folder, name + ".png");
            if (!File.Exists(file))
                File.WriteAllBytes(file, PngWriter.EncodeRgba(2, 1, [10, 20, 30, 255, 40, 50, 60, 128]));
            // Sprites are added in the order of the names, which the tests rely on when they index
            // `Sprites`.
            list.AddSprite(new Sprite(name, file, 2, 1));
        }
        return list;
    }

    [Fact]
    public async Task A_requested_picture_is_decoded_at_once_and_taken_once()
    {
        var decodes = new EarlyDecodes();
        var world = new World(TestServices.Create());
        var request = Request("a", "b");

        decodes.OnRequested(world, request);
        var a = decodes.Take(request.Sprites[0].Path);

        Assert.NotNull(a);
        var picture = await a;
        Assert.Equal((2, 1), (picture.Width, picture.Height));
        // The second pixel keeps 40, 50, 60 beside its alpha of 128, so the decoded picture is not
        // premultiplied.
        Assert.Equal([10, 20, 30, 255, 40, 50, 60, 128], picture.Rgba);
        Assert.Null(decodes.Take(request.Sprites[0].Path));
        Assert.NotNull(decodes.Take(request.Sprites[1].Path));
    }

    [Fact]
    public void Once_closed_it_keeps_nothing_and_decodes_nothing_more()
    {
        var decodes = new EarlyDecodes();
        var world = new World(TestServices.Create());
        var first = Request("a");
        decodes.OnRequested(world, first);

        decodes.Close();
        // `Request` writes b.png before the call, so the null for it below cannot come from a
        // missing file.
        decodes.OnRequested(world, Request("b"));

        Assert.Null(decodes.Take(first.Sprites[0].Path));
        Assert.Null(decodes.Take(Path.Combine(_folder, "b.png")));
    }
}
