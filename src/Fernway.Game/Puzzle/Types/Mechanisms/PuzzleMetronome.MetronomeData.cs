using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

public sealed partial class PuzzleMetronome
{
    /// <summary>One notch of the metronome's rod: where it is, and the beat it plays.</summary>
    public struct MetronomeData
    {
        /// <summary>The objects (with their children) carrying the notch's beat tween.</summary>
        public SceneObject[] m_tweenObjs;

        /// <summary>The tween id of the beat.</summary>
        public string m_tweenName;

        /// <summary>The notch's rectangle; the weight settles at its anchored y.</summary>
        public RectTransform? m_placePosition;

        /// <summary>The beat's sounds, all requested when the notch plays (their delays keep them in time).</summary>
        public SfxData[] m_animSound;
    }
}
