using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Core;

namespace Fernway.Game.Effects;

/// <summary>
/// A field of drifting dust or falling rain drawn as interface images: at <see cref="Init"/> it makes
/// <see cref="m_total"/> particle images under itself, each with the behaviour of <see cref="m_type"/>,
/// and from <see cref="StartParticle"/> drives them from its owner's per-frame calls.
/// </summary>
/// <remarks>
/// It has no per-frame update of its own: its owner calls <see cref="Init"/>, <see cref="StartParticle"/>,
/// <see cref="UpdateParticle"/> every frame, and <see cref="Done"/> or <see cref="Pause"/>. Every
/// particle draws from the one generator the controller takes from <see cref="MathExtensions.GetRandom"/>,
/// so a run started with a seed repeats the field.
/// </remarks>
public class PC2DParticleController : Component
{
    /// <summary>The behaviour given to every particle.</summary>
    public enum ParticleType
    {
        Dust = 0,
        Rain = 1,
        RainStorm = 2,
    }

    /// <summary>A range of whole numbers from <see cref="min"/> up to but excluding <see cref="max"/>; (0, 0) means the behaviour's own.</summary>
    public struct ParticleRangeCustomization
    {
        public int min;
        public int max;

        public ParticleRangeCustomization(int minRange, int maxRange)
        {
            min = minRange;
            max = maxRange;
        }

        /// <summary>Both bounds 0: the behaviour's default applies.</summary>
        public readonly bool IsDefault => min == 0 && max == 0;
    }

    public ParticleType m_type = ParticleType.Dust;
    public List<Sprite> m_sprites = new();
    public List<Color> m_colors = new();

    /// <summary>Where the particles live (its centre the origin of their positions); none takes the controller's own rectangle.</summary>
    public RectTransform? m_area;

    public int m_total = 20;

    /// <summary>When above 0, each particle's natural sprite size is multiplied by it.</summary>
    public float m_nativeSizeRatio;

    /// <summary>Hundredths of a second before each appearance; (0, 0) keeps the behaviour's range.</summary>
    public ParticleRangeCustomization m_showDelay;

    public ParticleRangeCustomization m_speedXRange;
    public ParticleRangeCustomization m_speedYRange;

    private readonly List<PC2DParticle> m_particles = new();
    private Random m_rand = new(0);
    private bool m_isAnimating;
    private bool m_isStarted;
    private int m_totalColor = -1;
    private Image? m_image;

    /// <summary>The generator every particle of the field draws from.</summary>
    public Random Random => m_rand;

    /// <summary>The particles made by <see cref="Init"/>, in order.</summary>
    public IReadOnlyList<PC2DParticle> Particles => m_particles;

    /// <summary>True between <see cref="StartParticle"/> and <see cref="Done"/> while not paused.</summary>
    public bool IsAnimating => m_isAnimating;

    /// <summary>Builds the particles, hidden and waiting for <see cref="StartParticle"/>.</summary>
    public void Init()
    {
        m_rand = MathExtensions.GetRandom();
        m_area ??= Transform;
        m_totalColor = m_colors is { Count: > 0 } ? m_colors.Count : -1;
        if (!CheckContent())
            return;

        var template = World.CreateObject("particle", SceneObject);
        template.Transform.AnchoredPosition = Vector2.Zero;
        template.Transform.LocalScale = Vector3.One;
        template.AddComponent<Image>();
        SceneObject? first = null;
        for (int i = 0; i < m_total; i++)
        {
            SceneObject particle;
            if (i == 0)
            {
                AddParticleScript(template);
                particle = first = template;
            }
            else
            {
                // A copy of the first keeps its picture, size and tint until SetImage draws its own.
                particle = World.Instantiate(first!, SceneObject, keepLocalPlacement: true);
            }
            particle.Name = "particle" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_image = particle.GetComponent<Image>()!;
            m_image.RaycastTarget = false;
            SetImage(0, m_sprites.Count);
            var behaviour = particle.GetComponent<PC2DParticle>()!;
            behaviour.InitParticle(this, m_area);
            m_particles.Add(behaviour);
        }
    }

    // Content that cannot make a field is named to the author and makes none.
    private bool CheckContent()
    {
        string? problem = null;
        if (m_sprites.Count == 0 && m_total > 0)
            problem = "m_sprites is empty";
        else if (m_total < 0)
            problem = $"m_total is {m_total}";
        else if ((Reversed(m_showDelay, "m_showDelay") ?? Reversed(m_speedXRange, "m_speedXRange") ?? Reversed(m_speedYRange, "m_speedYRange")) is { } reversed)
            problem = reversed;
        if (problem == null)
            return true;
        World.Log.Error($"{SceneObject.Place} (PC2DParticleController): {problem}; no particles made");
        return false;
    }

    private static string? Reversed(ParticleRangeCustomization range, string field) =>
        range.max < range.min ? $"{field} runs from {range.min} down to {range.max}" : null;

    /// <summary>Starts every particle waiting for its first appearance; nothing more until the next <see cref="Done"/>.</summary>
    public void StartParticle()
    {
        if (m_isStarted)
            return;
        m_isAnimating = true;
        m_isStarted = true;
        for (int i = 0; i < m_particles.Count; i++)
            m_particles[i].OnInitTimerShow();
    }

    /// <summary>Advances every particle while animating.</summary>
    public void UpdateParticle(float dt)
    {
        if (!m_isAnimating)
            return;
        int count = m_particles.Count;
        for (int i = 0; i < count; i++)
        {
            // Thousands of particles are out of the caches by the next frame: the ones a few steps
            // ahead are asked for, first themselves, then (once they are in) their transforms.
            if (i + 8 < count)
                CachePrefetch.Object(m_particles[i + 8], 2);
            if (i + 4 < count)
                m_particles[i + 4].PrefetchTransform();
            m_particles[i].UpdateParticle(dt);
        }
    }

    /// <summary>Ends the field: every particle hidden and reset; <see cref="StartParticle"/> may run again.</summary>
    public void Done()
    {
        m_isAnimating = false;
        m_isStarted = false;
        for (int i = 0; i < m_particles.Count; i++)
            m_particles[i].OnDone();
    }

    public void Pause(bool isPause) => ParticlesPause(isPause);

    /// <summary>Freezes (true) or resumes (false) every particle.</summary>
    public void ParticlesPause(bool isPause)
    {
        m_isAnimating = !isPause;
        for (int i = 0; i < m_particles.Count; i++)
            m_particles[i].OnPause(isPause);
    }

    /// <summary>Gives <paramref name="template"/> the behaviour of <see cref="m_type"/>.</summary>
    public void AddParticleScript(SceneObject template)
    {
        switch (m_type)
        {
            case ParticleType.Rain:
                template.AddComponent<PC2DParticleRain>();
                break;
            case ParticleType.RainStorm:
                template.AddComponent<PC2DParticleRainStorm>();
                break;
            default:
                template.AddComponent<PC2DParticleDust>();
                break;
        }
    }

    /// <summary>
    /// Gives the particle being set up sprite k, drawn from [<paramref name="min"/>, <paramref name="max"/>),
    /// at its natural size (times <see cref="m_nativeSizeRatio"/> when above 0), tinted by colour k
    /// when there is one and it is not pure white.
    /// </summary>
    public void SetImage(int min, int max)
    {
        int k = m_rand.Next(min, max);
        var image = m_image!;
        image.Sprite = m_sprites[k];
        image.SetNativeSize();
        if (m_nativeSizeRatio > 0f)
            image.Transform.SetSizeKeepingPivot(image.NaturalSize * m_nativeSizeRatio);
        if (m_totalColor > 0 && k < m_totalColor && m_colors[k] != Color.White)
            image.Color = m_colors[k];
    }
}
