using Fernway.Engine;

namespace Fernway.Testing;

/// <summary>
/// One thing the <see cref="RecordingAudioBackend"/> was told: what, by which source (its object's
/// path), which clip, in which frame (<see cref="World.FrameCount"/> and <see cref="World.Time"/>
/// of the frame being stepped), at what volume and whether the clip loops.
/// </summary>
public readonly record struct AudioEvent(AudioEventKind Kind, string Source, string Clip, long Frame, double Time, float Volume, bool Loop);
