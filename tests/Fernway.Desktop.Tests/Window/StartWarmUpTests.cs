/*
 * Awaits StartWarmUp.Begin with parsed launch options and checks the result it hands back: null
 * for a scene that loads, or a failure whose message names the scene.
 */
using Fernway.Desktop.Window;
using Fernway.Game;

namespace Fernway.Desktop.Tests.Window;

/// <summary>The throwaway run of the start scene beside the window's creation: it plays, and it leaves the player's data alone.</summary>
public class StartWarmUpTests
{
    [Theory]
    [InlineData("Menu")]
    [InlineData("Sandbox")]
    public async Task The_start_scene_plays_in_a_world_of_its_own_and_the_data_folder_stays_empty(string scene)
    {
        var data = Directory.CreateTempSubdirectory("fernway-warmup-");
        try
        {
            var options = LaunchOptions.Parse(["--scene", scene, "--data-dir", data.FullName]);

            var failure = await StartWarmUp.Begin(GameTypes.CreateRegistry, options);

            Assert.Null(failure);
            // This has to come before the finally block deletes the folder; a file or subfolder
            // left by the run fails the test.
            Assert.Empty(data.EnumerateFileSystemInfos());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public async Task A_start_scene_that_does_not_load_ends_the_warm_up_quietly_with_its_failure()
    {
        var options = LaunchOptions.Parse(["--scene", "NoSuchScene"]);

        // The failure arrives as the awaited value: a faulted task would throw here and fail the
        // test.
        var failure = await StartWarmUp.Begin(GameTypes.CreateRegistry, options);

        Assert.NotNull(failure);
        Assert.Contains("NoSuchScene", failure.Message, StringComparison.Ordinal);
    }
}
