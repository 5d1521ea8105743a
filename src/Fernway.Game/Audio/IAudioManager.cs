namespace Fernway.Game.Audio;

/// <summary>A manager held and driven by the <see cref="AudioSystem"/>: music or sound effects.</summary>
public interface IAudioManager
{
    /// <summary>The manager's volume in 0..1.</summary>
    float Volume { get; set; }

    /// <summary>Called once when the engine host initialises its systems: loads the manager's clips.</summary>
    void InitAudioManager();

    /// <summary>Called after every scene load with the build index of the scene just loaded.</summary>
    void OnChangeScene(int idx);

    /// <summary>Called every frame with the frame time.</summary>
    void UpdateAudio(float dt);
}
