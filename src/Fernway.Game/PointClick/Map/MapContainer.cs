using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;
using Timer = Fernway.Game.Core.Timer;

namespace Fernway.Game.PointClick.Map;

/// <summary>
/// The scrolled content of the map and its markers: every marker starts grey, reached scenes are
/// drawn plainly, and a blinking glow sits on the current scene's marker, whose neighbourhood the
/// content scrolls to a tenth of a second after the map opens. The player drags the content freely.
/// </summary>
/// <remarks>
/// The scroll to the marker puts the content at (2·w − x, h − (H + y)) for a marker at (x, y) of size
/// (w, h) in content of height H; the content is laid out for that (markers measured from its top
/// left). A drag keeps the content over the viewport (this object's rectangle), and never pulls it
/// further out when the scroll to a marker near an edge has left it beyond.
/// </remarks>
public sealed class MapContainer : Component
{
    /// <summary>Seconds between showing the map and scrolling to the current marker.</summary>
    public const float ReposDelay = 0.1f;

    /// <summary>Seconds of one blink of the glow (to transparent, then from opaque again).</summary>
    public const float GlowDuration = 1.0f;

    /// <summary>The scrolled content that holds the markers.</summary>
    public RectTransform? m_scrollContent;

    /// <summary>The material of markers of scenes not reached yet.</summary>
    public Material? m_grayscale;

    /// <summary>The glow put on the current scene's marker.</summary>
    public Image? m_glow;

    private readonly Dictionary<string, MapUnit> m_units = new(StringComparer.Ordinal);
    private MapUnit? m_selectedUnit;
    private CTweenFade? m_tweenGlow;
    private Timer? m_reposTimer;
    private bool m_isReposing;
    private CGestureHandler? m_dragHandler;

    /// <summary>The markers by scene id.</summary>
    public IReadOnlyDictionary<string, MapUnit> Units => m_units;

    /// <summary>The current scene's marker, or none.</summary>
    public MapUnit? SelectedUnit => m_selectedUnit;

    /// <summary>
    /// Collects every marker under the container, inactive ones included, in hierarchy order, sets
    /// each up and greys it; a second marker of one scene is logged and left out. Makes the content draggable.
    /// </summary>
    public void Setup()
    {
        var found = new List<MapUnit>();
        SceneObject.GetComponentsInChildren(found, includeInactive: true);
        m_units.Clear();
        for (int i = 0; i < found.Count; i++)
        {
            var unit = found[i];
            if (!m_units.TryAdd(unit.m_sceneId, unit))
                World.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "map unit with scene id = {0} already exists", unit.m_sceneId));
            unit.Setup();
            unit.SetEnable(false, m_grayscale);
        }
        if (m_glow != null)
            m_glow.SceneObject.SetActive(false);
        if (m_dragHandler == null)
        {
            m_dragHandler = new CGestureHandler(SceneObject);
            m_dragHandler.SetDraggable();
            m_dragHandler.OnSwipingListeners += OnSwiping;
        }
    }

    /// <summary>Draws the marker of <paramref name="sceneId"/> plainly or in grey; an id without marker is ignored.</summary>
    public void SetEnableMapUnit(string sceneId, bool isEnabled)
    {
        if (m_units.TryGetValue(sceneId, out var unit))
            unit.SetEnable(isEnabled, m_grayscale);
    }

    /// <summary>The marker of <paramref name="id"/>, or none.</summary>
    public MapUnit? GetUnitById(string id) => m_units.GetValueOrDefault(id);

    /// <summary>
    /// Puts the glow on the marker of <paramref name="sceneId"/>, shown in white and blinking endlessly
    /// (restarting any earlier blink), and schedules the scroll to it. Without such a marker nothing changes.
    /// </summary>
    public void SetGlowPos(string sceneId)
    {
        var unit = GetUnitById(sceneId);
        if (unit == null)
            return;
        m_selectedUnit = unit;
        if (m_glow != null)
        {
            m_glow.SceneObject.SetActive(true);
            m_glow.Color = Color.White;
            m_tweenGlow?.Stop();
            m_tweenGlow = new CTweenFade(m_glow.SceneObject.Name, TargetType.Image, m_glow.SceneObject,
                [new FadeData(0f, GlowDuration, Easing.Linear, 0f)], new LoopData(-1, Loop.Restart), false);
            m_tweenGlow.Play();
        }
        m_reposTimer ??= new Timer(ReposDelay);
        m_reposTimer.Restart(ReposDelay);
        m_isReposing = true;
    }

    /// <summary>Advances the blink, keeps the glow on the marker, and scrolls to it once the delay has passed.</summary>
    public void UpdateContainer(float dt)
    {
        m_tweenGlow?.UpdateTween(dt);
        if (m_selectedUnit == null)
            return;
        var marker = m_selectedUnit.RTransform;
        if (m_glow != null)
            m_glow.Transform.SetPos(marker.Pos());
        if (!m_isReposing || m_reposTimer!.UpdateTimer(dt))
            return;
        m_isReposing = false;
        if (m_scrollContent == null)
            return;
        var pos = marker.Pos();
        var size = marker.Size(false);
        float contentHeight = m_scrollContent.Size(false).Y;
        m_scrollContent.SetPos(new Vector2(2f * size.X - pos.X, size.Y - (contentHeight + pos.Y)));
    }

    private void OnSwiping(SwipeEventData ev)
    {
        if (m_scrollContent == null || m_isReposing)
            return;
        var delta = Transform.GetScaledPos(ev.Delta);
        var pos = m_scrollContent.Pos();
        m_scrollContent.SetPos(new Vector2(
            Follow(pos.X, delta.X, Transform.Width, m_scrollContent.Width),
            Follow(pos.Y, delta.Y, Transform.Height, m_scrollContent.Height)));
    }

    // One axis of a drag: the content's edge stays within the viewport's, and a position already
    // beyond that (after the scroll to a marker near an edge) may only come back.
    private static float Follow(float at, float delta, float viewport, float content)
    {
        float lo = Math.Min(0f, viewport - content);
        float hi = Math.Max(0f, viewport - content);
        return Math.Clamp(at + delta, Math.Min(lo, at), Math.Max(hi, at));
    }
}
