using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Effects;
using Fernway.Game.Puzzle;
using Fernway.Game.Tests.Audio;

namespace Fernway.Game.Tests.Effects;

/// <summary>
/// An engine host with the audio system (the rain loops, a thunder and an owl as effect clips, a pool
/// of four players), the particle manager and the camera manager, booted on the scene "Menu".
/// </summary>
/// <remarks>
/// The manager's units: "smoke" (a looping system), "sparks" (one burst of short-lived particles),
/// "glow" on an object named "GlowObject", and "held", whose second system sits on an inactive
/// object and so is not part of the effect. None plays on awake.
/// </remarks>
internal sealed class EffectsRig : IDisposable
{
    public const float Dt = AudioRig.Dt;

    public const string ParticlesJson = """
        {"name": "Particles", "components": [{"type": "ParticleManager"}], "children": [
          {"name": "Smoke", "components": [{"type": "ParticleUnit", "Id": "smoke"}], "children": [
            {"name": "Puffs", "components": [{"type": "ParticleSystem", "m_playOnAwake": false, "m_emissionRate": 20, "m_maxParticles": 50, "m_seed": 1}]}]},
          {"name": "Sparks", "components": [{"type": "ParticleUnit", "Id": "sparks"}], "children": [
            {"name": "Burst", "components": [{"type": "ParticleSystem", "m_playOnAwake": false, "m_looping": false, "m_duration": 0.2,
              "m_emissionRate": 0, "m_bursts": [{"m_time": 0, "m_count": 30}], "m_startLifetime": [0.3, 0.3], "m_seed": 2}]}]},
          {"name": "GlowObject", "components": [{"type": "ParticleUnit", "Id": "glow"}, {"type": "ParticleSystem", "m_playOnAwake": false, "m_seed": 3}]},
          {"name": "Held", "components": [{"type": "ParticleUnit", "Id": "held"}], "children": [
            {"name": "On", "components": [{"type": "ParticleSystem", "m_playOnAwake": false, "m_seed": 4}]},
            {"name": "Off", "active": false, "components": [{"type": "ParticleSystem", "m_playOnAwake": false, "m_seed": 5}]}]}
        ]}
        """;

    public const string CamerasJson = """
        {"name": "Cameras", "components": [{"type": "PCCameraManager", "m_particleCameras": ["@Cameras/Front", "@Cameras/Back"]}], "children": [
          {"name": "Front", "components": [{"type": "Camera", "m_fieldOfView": 50}]},
          {"name": "Back", "components": [{"type": "Camera", "m_fieldOfView": 50}]}]}
        """;

    public EffectsRig(string particlesJson = ParticlesJson)
    {
        Audio = new AudioRig("[]", poolSize: 4,
            effects: [("rain_inside", 4.0f), ("rain_thunder", 4.0f), ("thunder", 0.8f), ("owl", 0.3f)],
            systems: [("sys/Particles", particlesJson), ("sys/Cameras", CamerasJson)]);
        Audio.Load("Menu");
        World.Step(Dt);
    }

    public AudioRig Audio { get; }

    public World World => Audio.World;

    public static OrlEngine Engine => OrlEngine.Instance!;

    public static ParticleManager Manager => Engine.GetSystem<ParticleManager>(true)!;

    public static PCCameraManager Cameras => Engine.GetSystem<PCCameraManager>(true)!;

    public SfxManager Sfx => Audio.Sfx;

    public Starter SceneStarter { get; } = new();

    public static ParticleUnit Unit(string id) => Manager.GetParticleUnit(id) ?? throw new InvalidOperationException("no unit " + id);

    /// <summary>Steps the world (and with it the units and the sound players) for about <paramref name="seconds"/>.</summary>
    public void Run(float seconds) => Audio.Run(seconds);

    /// <summary>A stand-in entity of id <paramref name="id"/> whose messenger reaches the observers added to it.</summary>
    public static FakeEntity Entity(string id) => new(id);

    /// <summary>Clip names of the sound players busy now (playing, waiting or fading).</summary>
    public List<string> Busy() => Sfx.m_sources.Where(s => s.SceneObject.ActiveSelf).Select(s => s.GetAudioName()).ToList();

    public void Dispose() => Audio.Dispose();

    /// <summary>A scene starter that knows only the engine host.</summary>
    public sealed class Starter : ISceneStarter
    {
        public OrlEngine? Engine => OrlEngine.Instance;

        public T? GetController<T>(bool assertIfNull) where T : class => null;
    }

    /// <summary>A puzzle entity reduced to its record and its messenger.</summary>
    public sealed class FakeEntity(string id) : IPuzzleEntity
    {
        private readonly CMessenger _messenger = new();

        public PuzzleEntityData PuzEntityData { get; } = new(id, "Fake", false);

        public bool IsBusy => false;

        public void BroadcastPuzzleEntityEvent<T>(T ev) => _messenger.BroadcastMessage(ev);

        public void AddPuzzleEntityObserver(IObserver observer) => _messenger.AddObserver(observer);
    }
}
