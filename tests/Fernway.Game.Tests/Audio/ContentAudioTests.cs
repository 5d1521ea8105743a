/*
 * Checks the real content folder instead of generated clips: each sound file there must have a
 * readable length from 0.01 to 60 s and stay below 512,000 bytes.
 */
using Fernway.Engine;
using Fernway.Engine.Audio;
using Fernway.Game.Tests.Support;

namespace Fernway.Game.Tests.Audio;

public class ContentAudioTests
{
    [Theory]
    [InlineData("audio/sfx")]
    [InlineData("audio/bgm")]
    public void EveryClipOfTheContentIsASmallSoundFileOfKnownLength(string folder)
    {
        var world = new World(TestServices.Create() with { ContentRoot = RepoPaths.Content });

        var clips = world.Resources.LoadAllAudioClips(folder);

        // Without this, an empty folder would pass the checks below.
        Assert.NotEmpty(clips);
        Assert.All(clips, clip =>
        {
            var info = AudioFileInfo.Read(clip.Path);
            Assert.InRange(info.Length, 0.01f, 60f);
            Assert.True(new FileInfo(clip.Path).Length < 500 * 1024, clip.Path);
        });
    }
}
