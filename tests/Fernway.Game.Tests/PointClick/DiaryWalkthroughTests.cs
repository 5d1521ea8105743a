using Fernway.Engine.Hosting;
using Fernway.Engine.Platform;
using Fernway.Game.PointClick;

namespace Fernway.Game.Tests.PointClick;

/// <summary>
/// The diary walkthrough played from the menu over a fresh memory data folder: the gate's diary page
/// and note, both zooms, the tin box refusing its skip until its note is found, its letter, page
/// turning, and the two records after every scene change and the return to the menu.
/// </summary>
[Collection("engine host")]
public class DiaryWalkthroughTests
{
    [Fact]
    public void TheDiaryWalkthroughPassesFromAFreshFolderWithoutAnError()
    {
        var host = new HeadlessHost(RepoPaths.Content, GameTypes.CreateRegistry(), dataFolder: new MemoryDataFolder());
        host.Boot(PCConstants.SceneMenuId);

        var failure = host.RunScript(Script.Load(Path.Combine(RepoPaths.Scripts, "adventure-diary.json")));

        Assert.Null(failure);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
