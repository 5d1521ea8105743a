using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle;

/// <summary>The one way puzzle components reach the host's sound-effect player.</summary>
public static class PuzzleSfx
{
    /// <summary>
    /// The effects manager of the host's audio system, or null when there is no host, no audio
    /// system (logged by the host) or no effects manager.
    /// </summary>
    public static SfxManager? Find(ISceneStarter sceneStarter) =>
        sceneStarter.Engine?.GetSystem<AudioSystem>(assertIfNull: true)?.GetManager<SfxManager>();
}
