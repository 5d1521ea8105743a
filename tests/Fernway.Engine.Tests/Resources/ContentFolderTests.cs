using System.Buffers.Binary;
using Fernway.Engine.Platform;
using Fernway.Engine.Templates;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Tests.Templates;

namespace Fernway.Engine.Tests.Resources;

/// <summary>Content paths stay inside the content folder; damaged pictures and sprite metadata are refused by file.</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string _base = Directory.CreateTempSubdirectory("fernway-content-").FullName;
    private readonly RecordingLog _log = new();

    private string Content => Path.Combine(_base, "content");

    public ContentFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(Content, "texts"));
        Directory.CreateDirectory(Path.Combine(Content, "sprites"));
        Directory.CreateDirectory(Path.Combine(_base, "outside"));
        File.WriteAllText(Path.Combine(Content, "texts", "a.txt"), "inside");
        File.WriteAllText(Path.Combine(_base, "outside", "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(_base, "secret.txt"), "secret");
        File.Copy(Path.Combine(TestWorlds.ContentRoot, "sprites", "wide.png"), Path.Combine(Content, "sprites", "wide.png"));
    }

    public void Dispose() => Directory.Delete(_base, recursive: true);

    private World World() => new(TestServices.Create(Content) with { Log = _log }) { Types = TestWorlds.Types() };

    [Theory]
    [InlineData("../secret", "leaves the content folder")]
    [InlineData("texts/../../secret", "leaves the content folder")]
    [InlineData("texts/../../content/../secret", "leaves the content folder")]
    [InlineData("..", "leaves the content folder")]
    [InlineData("texts\\..\\..\\secret", "backslash")]
    [InlineData("C:/secret", "colon")]
    [InlineData("texts/a\0.txt", "control character")]
    [InlineData("texts/\u001b[2Ja", "control character")]
    public void APathThatWouldLeaveTheContentFolderIsRefusedAndLogged(string path, string problem)
    {
        var world = World();

        Assert.Null(world.Resources.LoadText(path));
        Assert.Null(world.Resources.LoadSprite(path));
        Assert.Null(world.Resources.LoadAudioClip(path));
        Assert.Empty(world.Resources.LoadAllTexts(path));

        Assert.Equal(4, _log.Count(LogLevel.Error));
        Assert.All(_log.Lines, l => Assert.Contains(problem, l.Message));
        Assert.Null(world.Resources.Locate(path, [".txt"], out var refusal));
        Assert.Contains(problem, refusal);
    }

    [Theory]
    [InlineData("texts/../texts/a")]
    [InlineData("./texts/./a")]
    [InlineData("/texts/a")]
    [InlineData("texts//a.txt")]
    public void DotsAndSlashesThatStayInsideAreFine(string path)
    {
        Assert.Equal("inside", World().Resources.LoadText(path)?.Text);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ALinkThatLeadsOutsideIsRefusedAndOneThatStaysInsideIsFollowed()
    {
        File.CreateSymbolicLink(Path.Combine(Content, "texts", "leak.txt"), Path.Combine(_base, "outside", "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(Content, "linked"), Path.Combine(_base, "outside"));
        File.CreateSymbolicLink(Path.Combine(Content, "texts", "alias.txt"), Path.Combine(Content, "texts", "a.txt"));
        File.CreateSymbolicLink(Path.Combine(Content, "texts", "relative.txt"), "../../outside/secret.txt");
        var world = World();

        Assert.Null(world.Resources.LoadText("texts/leak"));
        Assert.Null(world.Resources.LoadText("texts/relative"));
        Assert.Null(world.Resources.LoadText("linked/secret"));
        Assert.Empty(world.Resources.LoadAllTexts("linked"));
        Assert.Equal("inside", world.Resources.LoadText("texts/alias")?.Text);
        Assert.Equal(["a", "alias"], world.Resources.LoadAllTexts("texts").Select(t => t.Name));

        Assert.Equal(4, _log.Count(LogLevel.Error));
        Assert.All(_log.Lines, l => Assert.Contains("outside the content folder", l.Message));
        var e = Assert.Throws<TemplateException>(() => world.Templates.Load("linked/secret"));
        Assert.Contains("outside the content folder", e.Message);
    }

    [Fact]
    public void ALinkWhoseChainLoopsIsNoFileAndDoesNotHang()
    {
        File.CreateSymbolicLink(Path.Combine(Content, "texts", "loop1.txt"), Path.Combine(Content, "texts", "loop2.txt"));
        File.CreateSymbolicLink(Path.Combine(Content, "texts", "loop2.txt"), Path.Combine(Content, "texts", "loop1.txt"));

        Assert.Null(World().Resources.LoadText("texts/loop1"));
    }

    [Theory]
    [InlineData("[\"Menu\", \"../../secret\"]", "[1]", "leaves the content folder")]
    [InlineData("[\"Menu\", null]", "[1]", "not empty")]
    [InlineData("[\"\"]", "[0]", "not empty")]
    [InlineData("[\"Me\\u0000nu\"]", "[0]", "control character")]
    [InlineData("{\"Menu\": 0}", null, "JSON array of scene names")]
    [InlineData("[[\"Menu\"]]", null, "JSON array of scene names")]
    [InlineData("[\"Menu\"", null, "JSON array of scene names")]
    [InlineData("[\"Menu\", 2]", null, "entry [1] is a number")]
    public void ABuildListEntryThatIsNoSceneNameIsAnErrorNamingTheListAndTheEntry(string json, string? field, string problem)
    {
        Directory.CreateDirectory(Path.Combine(Content, "scenes"));
        File.WriteAllText(Path.Combine(Content, "scenes", "build.json"), json);

        var e = Assert.Throws<TemplateException>(() => World().Scenes.BuildList);

        Assert.EndsWith("build.json", e.File);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);
    }

    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[1, 2, 3, 4]", "must be a JSON object")]
    [InlineData("{\"border\": [1, 1, 1]}", "[left, bottom, right, top]")]
    [InlineData("{\"border\": \"1 1 1 1\"}", "[left, bottom, right, top]")]
    [InlineData("{\"border\": [1, -1, 1, 1]}", "\"border\" [1]")]
    [InlineData("{\"border\": [1, 1, 1e400, 1]}", "\"border\" [2]")]
    [InlineData("{\"border\": [1, 1, 1, null]}", "\"border\" [3]")]
    [InlineData("{\"border\": [2, 0, 2, 0]}", "larger than the 3x2 picture")]
    [InlineData("{\"border\": [0, 1, 0, 1.5]}", "larger than the 3x2 picture")]
    public void MalformedSpriteMetadataIsATemplateErrorNamingTheMetaFileAndTheField(string meta, string problem)
    {
        File.WriteAllText(Path.Combine(Content, "sprites", "wide.png.meta.json"), meta);
        var world = World();

        var e = Assert.Throws<TemplateException>(() => world.Parse("""{"name": "Root", "components": [{"type": "Kinds", "m_sprite": "res:sprites/wide"}]}"""));

        Assert.Equal("Root", e.ObjectPath);
        Assert.Equal("Kinds.m_sprite", e.Field);
        Assert.Contains("wide.png.meta.json", e.Problem);
        Assert.Contains(problem, e.Problem);
        Assert.Null(world.Resources.LoadSprite("sprites/wide"));
    }

    [Fact]
    public void SpriteMetadataThatFitsGivesTheBorders()
    {
        File.WriteAllText(Path.Combine(Content, "sprites", "wide.png.meta.json"), "{\"border\": [1, 0.5, 2, 1.5]}");

        var sprite = World().Resources.LoadSprite("sprites/wide")!;

        Assert.Equal(new System.Numerics.Vector4(1, 0.5f, 2, 1.5f), sprite.Border);
    }

    // Damaged copies of a good 3x2 picture: each is logged by file and loads as no sprite.
    public static TheoryData<string, string> DamagedPictures() => new()
    {
        { "truncated to its signature", "header is cut short" },
        { "truncated in its header", "header is cut short" },
        { "truncated in its data", "cut short" },
        { "a GIF named .png", "not a PNG picture" },
        { "100000x100000", "100000x100000 pixels" },
        { "0x0", "0x0 pixels" },
        { "colour type 5", "unknown kind" },
        { "a chunk longer than the file", "runs past the end" },
        { "empty", "not a PNG picture" },
    };

    private static byte[] Damage(byte[] png, string how)
    {
        var b = (byte[])png.Clone();
        switch (how)
        {
            case "truncated to its signature": return b[..8];
            case "truncated in its header": return b[..20];
            case "truncated in its data": return b[..(b.Length - 14)];
            case "a GIF named .png": return "GIF89a\x03\0\x02\0"u8.ToArray();
            case "100000x100000":
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 100000);
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), 100000);
                return b;
            case "0x0":
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 0);
                BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), 0);
                return b;
            case "colour type 5": b[25] = 5; return b;
            case "a chunk longer than the file": BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(33), 1 << 30); return b;
            default: return [];
        }
    }

    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void ADamagedPictureIsLoggedByFileAndATemplateGoesOnWithoutIt(string how, string problem)
    {
        var file = Path.Combine(Content, "sprites", "wide.png");
        File.WriteAllBytes(file, Damage(File.ReadAllBytes(file), how));
        var world = World();

        var kinds = world.Instantiate(world.Parse("""{"name": "Root", "components": [{"type": "Kinds", "m_sprite": "res:sprites/wide"}]}""")).GetComponent<Kinds>()!;

        Assert.Null(kinds.m_sprite);
        Assert.Null(world.Resources.LoadSprite("sprites/wide"));
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(file, line.Message);
        Assert.Contains(problem, line.Message);
    }
}
