using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Resources;

namespace Fernway.Engine.Particles;

/// <summary>
/// Emits and moves square particles from the frame time: a steady rate and timed bursts within an
/// emission cycle, a lifetime, a start speed in a direction cone, gravity, size and colour over the
/// particle's life, rotation, and one sprite for all of them. Cameras draw the systems over the
/// interface (<see cref="Camera"/>); a system belongs outside any canvas, in world units.
/// </summary>
/// <remarks>
/// The particles live in a fixed pool of <see cref="m_maxParticles"/>, made when the system first
/// plays or emits: emission beyond it is dropped, and no frame allocates. Each system draws from its
/// own generator, seeded by <see cref="m_seed"/> or, when that is 0, by its object's path, so a run
/// repeats itself. Deactivating the object clears its particles at once; activating it plays again
/// when <see cref="m_playOnAwake"/>.
/// </remarks>
public sealed class ParticleSystem : Component, IUpdatable
{
    /// <summary>Particles alive at most; further emission is dropped.</summary>
    public int m_maxParticles = 1000;

    /// <summary>Plays when the object first runs and whenever it is activated again.</summary>
    public bool m_playOnAwake = true;

    /// <summary>Starts a new emission cycle at the end of each; otherwise emission ends after one.</summary>
    public bool m_looping = true;

    /// <summary>Seconds of one emission cycle (the bursts' times are within it).</summary>
    public float m_duration = 5f;

    /// <summary>Particles emitted per second while emitting.</summary>
    public float m_emissionRate = 10f;

    /// <summary>Particles emitted at once at given times of every cycle.</summary>
    public ParticleBurst[] m_bursts = [];

    /// <summary>Seconds a particle lives, drawn between x and y.</summary>
    public Vector2 m_startLifetime = new(1f, 1f);

    /// <summary>Units per second at birth, drawn between x and y.</summary>
    public Vector2 m_startSpeed = new(5f, 5f);

    /// <summary>Direction of the start speed in degrees (0 along x, counter-clockwise), in the system's space.</summary>
    public float m_direction = 90f;

    /// <summary>Full opening of the cone around <see cref="m_direction"/>, in degrees (0: every particle along it; 360: any way).</summary>
    public float m_coneAngle;

    /// <summary>Width and height of the box around the system's pivot where particles are born (0 by 0: at the pivot).</summary>
    public Vector2 m_emitterSize;

    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    public Vector2 m_gravity;

    /// <summary>Side of a particle at birth in units, drawn between x and y.</summary>
    public Vector2 m_startSize = new(1f, 1f);

    /// <summary>Size multiplier at birth (x) and at death (y), linear between.</summary>
    public Vector2 m_sizeOverLife = new(1f, 1f);

    /// <summary>Tint at birth.</summary>
    public Color m_startColor = Color.White;

    /// <summary>Tint at death, linear from <see cref="m_startColor"/>.</summary>
    public Color m_endColor = Color.White;

    /// <summary>Rotation at birth in degrees, drawn between x and y.</summary>
    public Vector2 m_startRotation;

    /// <summary>Degrees per second, drawn between x and y.</summary>
    public Vector2 m_rotationSpeed;

    /// <summary>The picture of every particle; none draws flat squares of the tint.</summary>
    public Sprite? m_sprite;

    /// <summary>Whether particles move with the system or stay in the world.</summary>
    public ParticleSimulationSpace m_simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Seed of the system's draws; 0 seeds from the object's path.</summary>
    public int m_seed;

    /// <summary>The shortest cycle, so that a zero duration cannot stall a frame.</summary>
    private const float MinDuration = 0.001f;

    /// <summary>The most particles a pool may hold.</summary>
    public const int MaxPool = 1_000_000;

    private Particle[] _pool = [];
    private int _count;
    private Random? _random;
    private bool _warned;
    private bool _isPlaying;
    private bool _isEmitting;
    private float _cycleTime;
    private float _emitCredit;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or, without looping, until the cycle has ended and the last particle died.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>True while particles are being emitted.</summary>
    public bool IsEmitting => _isEmitting;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    /// <summary>Still emitting, or with particles alive.</summary>
    public bool IsAlive() => _isEmitting || _count > 0;

    protected override void OnCreate() => World.Particles.Register(this);

    protected override void OnDestroy() => World.Particles.Unregister(this);

    protected override void OnStart()
    {
        if (m_playOnAwake)
            Play();
    }

    protected override void OnActiveChanged(bool active)
    {
        if (!active)
            Stop(clear: true);
        else if (m_playOnAwake && Started)
            Play();
    }

    /// <summary>Starts emitting from the beginning of a cycle; nothing when already playing.</summary>
    public void Play()
    {
        EnsurePool();
        if (_isPlaying && _isEmitting)
            return;
        _isPlaying = true;
        _isEmitting = true;
        _cycleTime = 0f;
        _emitCredit = 0f;
    }

    /// <summary>Stops emitting; the particles alive live out their lifetimes, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _isPlaying = false;
        _isEmitting = false;
        if (clear)
            _count = 0;
    }

    /// <summary>Removes every live particle; emission goes on if it was on.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now (as many as the pool has room for), playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        if (count <= 0)
            return;
        var toWorld = m_simulationSpace == ParticleSimulationSpace.World ? Transform.GetWorldMatrix() : Matrix3x2.Identity;
        int room = Math.Min(count, _pool.Length - _count);
        for (int i = 0; i < room; i++)
            Spawn(ref _pool[_count++], toWorld);
    }

    /// <summary>The particle's size now: its size at birth times the size over life.</summary>
    public float SizeOf(in Particle particle) =>
        particle.StartSize * (m_sizeOverLife.X + (m_sizeOverLife.Y - m_sizeOverLife.X) * particle.LifeFraction);

    /// <summary>The particle's tint now.</summary>
    public Color ColorOf(in Particle particle) => Color.Lerp(m_startColor, m_endColor, particle.LifeFraction);

    public void Update(float dt)
    {
        if (dt <= 0f || float.IsNaN(dt))
            return;
        Simulate(dt);
        if (_isEmitting)
            AdvanceEmission(dt);
        if (_isPlaying && !_isEmitting && _count == 0)
            _isPlaying = false;
    }

    private void Simulate(float dt)
    {
        var gravity = m_gravity * dt;
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle takes the dead one's slot, so the live ones stay packed.
                p = _pool[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
            i++;
        }
    }

    private void AdvanceEmission(float dt)
    {
        float duration = Math.Max(m_duration, MinDuration);
        float remaining = dt;
        while (remaining > 0f && _isEmitting)
        {
            float start = _cycleTime;
            float step = Math.Min(remaining, duration - start);
            float end = start + step;
            EmitBursts(start, end);
            _emitCredit += Math.Max(m_emissionRate, 0f) * step;
            int due = (int)_emitCredit;
            if (due > 0)
            {
                _emitCredit -= due;
                Emit(due);
            }
            remaining -= step;
            _cycleTime = end;
            if (end >= duration)
            {
                if (m_looping)
                    _cycleTime = 0f;
                else
                    _isEmitting = false;
            }
        }
    }

    // Bursts at times in [start, end), so one at 0 fires on the first frame and none twice.
    private void EmitBursts(float start, float end)
    {
        var bursts = m_bursts;
        for (int b = 0; b < bursts.Length; b++)
        {
            float t = bursts[b].m_time;
            if (t >= start && t < end)
                Emit(bursts[b].m_count);
        }
    }

    private void Spawn(ref Particle p, in Matrix3x2 toWorld)
    {
        var random = _random!;
        var position = new Vector2(Between(random, -0.5f, 0.5f) * m_emitterSize.X, Between(random, -0.5f, 0.5f) * m_emitterSize.Y);
        float angle = (m_direction + Between(random, -0.5f, 0.5f) * m_coneAngle) * (MathF.PI / 180f);
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * Between(random, m_startSpeed);
        p.Position = Vector2.Transform(position, toWorld);
        p.Velocity = Vector2.TransformNormal(velocity, toWorld);
        p.Age = 0f;
        p.Lifetime = Math.Max(Between(random, m_startLifetime), 0f);
        p.StartSize = Math.Max(Between(random, m_startSize), 0f);
        p.Rotation = Between(random, m_startRotation);
        p.RotationSpeed = Between(random, m_rotationSpeed);
    }

    private static float Between(Random random, Vector2 range) => Between(random, range.X, range.Y);

    private static float Between(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    private void EnsurePool()
    {
        int size = Math.Clamp(m_maxParticles, 0, MaxPool);
        if (!_warned && (size != m_maxParticles || !(m_duration > 0f)))
        {
            // Told once: the system goes on with the nearest settings it can use.
            _warned = true;
            World.Log.Error(size != m_maxParticles
                ? $"{SceneObject.Place} (ParticleSystem): m_maxParticles {m_maxParticles} is outside 0..{MaxPool}; {size} used"
                : $"{SceneObject.Place} (ParticleSystem): m_duration {m_duration} is not above 0; {MinDuration} s used");
        }
        if (_pool.Length != size)
        {
            var pool = new Particle[size];
            _count = Math.Min(_count, size);
            Array.Copy(_pool, pool, _count);
            _pool = pool;
        }
        _random ??= new Random(m_seed != 0 ? m_seed : StableHash(SceneObject.Path));
    }

    // The string hash of the runtime differs between processes; this one does not.
    private static int StableHash(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text)
            hash = (hash ^ c) * 16777619;
        return (int)hash;
    }
}
