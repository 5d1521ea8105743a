using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Mechanisms;

/// <summary>
/// One wire end of a matching-wires puzzle: tapped (or dragged onto a wire of the other side) it is
/// paired, and its wire image turns towards its partner and stretches to meet the partner's wire
/// halfway. Solved while its last partner is its right one.
/// </summary>
/// <remarks>
/// The tap needs something the pointer can hit on the wire end's own object (an image). Its wire
/// image is the first image below it (its own image when it has none), with its pivot at the end:
/// on its left edge it reaches out rightwards, on its right edge leftwards.
/// </remarks>
public sealed class MatchingWire : Component, IPuzzleableSolveCondition
{
    /// <summary>The tint of a selected wire.</summary>
    public static readonly Color HighlightColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>How far (canvas units) each paired wire reaches past the halfway point, so the two halves join without a gap.</summary>
    public const float JoinOverlap = 6f;

    /// <summary>This end's index, as its partners name it.</summary>
    public int m_idx;

    /// <summary>The side this end is on; ends pair only across sides.</summary>
    public int m_groupIdx;

    /// <summary>The <see cref="m_idx"/> of the right partner.</summary>
    public int m_correctPairIdx;

    /// <summary>Per partner index, the rotation (degrees) that turns the wire image towards that partner.</summary>
    public float[] m_pairingRotations = [];

    private IPuzzleableProcessor<MatchingWire>? m_processor;
    private CGestureHandler? m_gesture;
    private Image? m_image;
    private Vector2 m_initScale = Vector2.One;
    private float m_initWidth;
    private int m_pairIdx;
    private bool m_isDragging;

    /// <summary>The <see cref="m_idx"/> of the last partner; 0 until first paired, kept when unpaired.</summary>
    public int PairIdx => m_pairIdx;

    /// <summary>The partner, or null.</summary>
    public MatchingWire? Paired { get; private set; }

    /// <summary>The wire image (after set-up).</summary>
    public Image? WireImage => m_image;

    /// <summary>True while the last partner is the right one.</summary>
    public bool HasSolved => m_pairIdx == m_correctPairIdx;

    /// <summary>Counts the end as solved without changing what it shows.</summary>
    public void ForceSolve() => m_pairIdx = m_correctPairIdx;

    /// <summary>Makes the end tappable and draggable and stores its wire image's scale and length.</summary>
    public void Setup(IPuzzleableProcessor<MatchingWire> processor)
    {
        m_processor = processor;
        m_image = FindImage();
        if (m_image != null)
        {
            m_initScale = m_image.Transform.Scale();
            m_initWidth = m_image.Transform.SizeDelta.X;
        }
        if (m_gesture != null)
            return;
        m_gesture = new CGestureHandler(SceneObject);
        m_gesture.SetTappable();
        m_gesture.SetDraggable();
        m_gesture.OnTapListeners += OnTap;
        m_gesture.OnStartSwipeListeners += OnStartDrag;
        m_gesture.OnSwipingListeners += OnDragging;
        m_gesture.OnEndSwipeListeners += OnEndDrag;
    }

    /// <summary>
    /// Takes <paramref name="partner"/> as partner: the wire image at scale (1, 1), turned by this end's
    /// rotation for the partner, reaching halfway to it, and not highlighted.
    /// </summary>
    public void Pair(MatchingWire partner)
    {
        Paired = partner;
        m_pairIdx = partner.m_idx;
        ShowPaired();
        Highlight(false);
    }

    /// <summary>Drops the partner (keeping <see cref="PairIdx"/>): the image unhighlighted, at its first scale, length and no rotation.</summary>
    /// <returns>True when there was a partner.</returns>
    public bool Unpair()
    {
        if (Paired == null)
            return false;
        Paired = null;
        Highlight(false);
        ShowLoose();
        return true;
    }

    /// <summary>Tints the wire image grey while selected, back to white otherwise.</summary>
    public void Highlight(bool on)
    {
        if (m_image != null)
            m_image.Color = on ? HighlightColor : Color.White;
    }

    private void OnTap() => m_processor?.Process(this);

    // A drag from an end selects it (unless it is the selection already), draws its wire to the
    // pointer, and dropped on an end of the other side pairs the two as a second tap would.
    private void OnStartDrag(SwipeEventData ev)
    {
        if (m_processor is not PuzzleMatchingWires puzzle || m_image == null)
            return;
        if (puzzle.TappedWire != this)
            puzzle.Process(this);
        m_isDragging = puzzle.TappedWire == this;
        if (m_isDragging)
            StretchTo(ev.Pos);
    }

    private void OnDragging(SwipeEventData ev)
    {
        if (m_isDragging)
            StretchTo(ev.Pos);
    }

    private void OnEndDrag(SwipeEventData ev)
    {
        if (!m_isDragging || m_processor is not PuzzleMatchingWires puzzle)
            return;
        m_isDragging = false;
        var target = puzzle.WireAt(ev.Pos, m_groupIdx);
        if (Paired != null)
            ShowPaired();
        else
            ShowLoose();
        if (target != null && puzzle.TappedWire == this)
            puzzle.Process(target);
    }

    private void ShowPaired()
    {
        if (m_image == null || Paired == null)
            return;
        var rt = m_image.Transform;
        rt.SetScale(Vector2.One);
        float rotation = Paired.m_idx >= 0 && Paired.m_idx < m_pairingRotations.Length ? m_pairingRotations[Paired.m_idx] : 0f;
        rt.SetLocalRotation(rotation);
        var other = Paired.m_image?.Transform ?? Paired.Transform;
        float reach = rt.GetScaledPos(other.WorldPosition - rt.WorldPosition).Length() / 2f + JoinOverlap;
        rt.SizeDelta = new Vector2(reach, rt.SizeDelta.Y);
    }

    private void ShowLoose()
    {
        if (m_image == null)
            return;
        var rt = m_image.Transform;
        rt.SetScale(m_initScale);
        rt.SetLocalRotation(0f);
        rt.SizeDelta = new Vector2(m_initWidth, rt.SizeDelta.Y);
    }

    // The wire follows the pointer: turned towards it and as long as the way to it.
    private void StretchTo(Vector2 screenPos)
    {
        if (m_image == null)
            return;
        var rt = m_image.Transform;
        var to = rt.GetScaledPos(screenPos - rt.WorldPosition);
        rt.SetScale(Vector2.One);
        float parentRotation = rt.ParentRect?.WorldRotation ?? 0f;
        // An image pivoted on its right edge reaches out leftwards: half a turn further.
        float reachesLeft = rt.Pivot.X > 0.5f ? 180f : 0f;
        rt.SetLocalRotation(MathF.Atan2(to.Y, to.X) * 180f / MathF.PI - parentRotation - reachesLeft);
        rt.SizeDelta = new Vector2(to.Length(), rt.SizeDelta.Y);
    }

    private Image? FindImage()
    {
        var images = SceneObject.GetComponentsInChildren<Image>(includeInactive: true);
        for (int i = 0; i < images.Count; i++)
        {
            if (images[i].SceneObject != SceneObject)
                return images[i];
        }
        return images.Count > 0 ? images[0] : null;
    }
}
