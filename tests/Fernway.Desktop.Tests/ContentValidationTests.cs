/*
 * Runs content validation in-process against a content folder and checks its exit code and what it
 * writes to the error stream. Each test picks or prepares a folder, passes it to Validate and
 * asserts on the returned pair: 0 for the game's own content, 1 for content with a fault. Expected
 * messages include the path of the faulty file.
 */
using Fernway.Desktop.Tests.Support;
using Fernway.Engine;

namespace Fernway.Desktop.Tests;

public class ContentValidationTests
{
    private static (int Code, string Errors) Validate(string contentDir)
    {
        var options = LaunchOptions.Parse(["--validate", "--content", contentDir]);
        var errors = new StringWriter();
        var saved = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts the saved writer
        // back even when Run throws.
        Console.SetError(errors);
        try
        {
            // Tuple elements evaluate left to right, so the text is read only after Run has
            // written it.
            return (ContentValidation.Run(options, new RecordingLog()), errors.ToString());
        }
        finally
        {
            Console.SetError(saved);
        }
    }

    [Fact]
    public void TheGamesContentIsValid()
    {
        var (code, errors) = Validate(RepoPaths.Content);

        Assert.True(code == 0, errors);
    }

    [Fact]
    public void BrokenFilesAreEachReportedByFileAndPlace()
    {
        var dir = Directory.CreateTempSubdirectory("fernway-validate").FullName;
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(dir, Path.GetRelativePath(RepoPaths.Content, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var scene = Path.Combine(dir, "scenes", "Sandbox.json");
        // Replace leaves the text unchanged if the scene lacks this exact field and value; the
        // assertion on m_fontSiz would then fail.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"m_fontSize\": 56", "\"m_fontSiz\": 56"));
        // The JSON stops inside its second key, so it cannot be parsed.
        File.WriteAllText(Path.Combine(dir, "locale", "locale_xx.json"), "{\"a\": \"b\", \"c");

        var (code, errors) = Validate(dir);

        Assert.Equal(1, code);
        Assert.Contains(scene + ": object \"Canvas/Screens/One/Message\", field \"Text.m_fontSiz\"", errors);
        Assert.Contains("locale_xx.json: ", errors);
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData("sprites/broken.png")]
    [InlineData("audio/sfx/broken.wav")]
    public void ADamagedPictureOrSoundIsReportedByItsFile(string file)
    {
        var content = Path.Combine(RepoPaths.Fixtures, "media");

        var (code, errors) = Validate(content);

        Assert.Equal(1, code);
        Assert.Contains(Path.Combine(content, file), errors);
    }

    [Fact]
    public void ASceneWhoseComponentThrowsInItsFirstFrameFailsNamingTheSceneFile()
    {
        var content = Path.Combine(RepoPaths.Fixtures, "throws");

        var (code, errors) = Validate(content);

        Assert.Equal(1, code);
        // UIScrollable throws this when m_reference is null and the canvas width differs from its
        // remembered width, which starts at 0.
        Assert.Contains(Path.Combine(content, "scenes", "Scroller.json") + ": Canvas/Strip (UIScrollable): Update threw InvalidOperationException", errors);
    }
}
