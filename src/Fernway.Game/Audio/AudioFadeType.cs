namespace Fernway.Game.Audio;

/// <summary>The fade a <see cref="CSound"/> is running.</summary>
public enum AudioFadeType
{
    /// <summary>The volume rises to the sound's volume.</summary>
    IN = 0,

    /// <summary>The volume falls to 0.</summary>
    OUT = 1,

    /// <summary>No fade.</summary>
    NONE = 2,
}
