using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Tween;
using Fernway.Game.Ui;
using static Fernway.Game.Puzzle.Items.PuzzleContainer;

namespace Fernway.Game.Puzzle.Items;

/// <summary>
/// A part turned by a fixed angle on every tap (a dial, a wheel). It is solved while its angle is
/// one of its correct rotations; the check runs at start and whenever a turn ends.
/// </summary>
/// <remarks>
/// Angles are whole degrees, normalised as: a negative value gets 360 added once, any other value is
/// taken modulo 360. Taps during a running turn, or while the puzzleable cannot be played, are ignored.
/// </remarks>
public sealed class PuzzleCompRotatable : Component, IItemComponent, IDataProvider<int>
{
    /// <summary>Played on every accepted tap.</summary>
    public SfxData TapSound;

    /// <summary>The angles (degrees) at which the part is solved.</summary>
    public List<int> CorrectRotations = new();

    /// <summary>Degrees turned per tap (counter-clockwise; negative turns clockwise).</summary>
    public int DeltaRotation = 90;

    /// <summary>Seconds one turn lasts.</summary>
    public float Speed = 0.25f;

    private RectTransform? m_rectTransform;
    private CTweenRotationV2? m_twRotation;
    private PuzzleContainer? m_container;
    private int m_curRotation;

    /// <inheritdoc/>
    public int ComponentId => ItemComponentIds.Of(SceneObject);

    /// <inheritdoc/>
    public bool HasSolved { get; private set; }

    /// <summary>The part's current angle, normalised.</summary>
    public int DataSource => Normalize(m_curRotation);

    /// <summary>True while a turn runs.</summary>
    public bool IsTurning => m_twRotation != null;

    /// <inheritdoc/>
    public void InitItemComponent(PuzzleContainer container, PuzzleItem item)
    {
        m_container = container;
        m_rectTransform = Transform;
        m_curRotation = Normalize((int)m_rectTransform.Rotation(shouldRound: true));
        _ = new CTapHandler(SceneObject, OnTap);
    }

    /// <inheritdoc/>
    public void StartItemComponent()
    {
        if (m_container is { CanPlay: true })
            CheckSolved();
    }

    /// <summary>Starts a turn by <see cref="DeltaRotation"/>, unless one runs or play is refused.</summary>
    public void OnTap()
    {
        if (m_twRotation != null || m_container is not { CanPlay: true })
            return;
        m_container.PlaySound(TapSound);
        m_curRotation = Normalize(m_curRotation + DeltaRotation);
        var turn = Tweener.RotateBy(SceneObject, DeltaRotation, Speed);
        turn.Setup();
        turn.Play();
        m_twRotation = turn;
    }

    /// <inheritdoc/>
    public void UpdateItemComponent(float dt)
    {
        if (m_twRotation == null)
            return;
        if (m_twRotation.UpdateTween(dt))
            return;
        m_twRotation = null;
        CheckSolved();
    }

    /// <summary>
    /// Sets <see cref="HasSolved"/> from the first correct rotation equal to the current angle and
    /// tells the container at that match; with no correct rotations it is left as it was.
    /// </summary>
    public void CheckSolved()
    {
        if (CorrectRotations.Count == 0)
            return;
        int current = Normalize(m_curRotation);
        for (int i = 0; i < CorrectRotations.Count; i++)
        {
            HasSolved = current == Normalize(CorrectRotations[i]);
            if (HasSolved)
            {
                m_container?.OnSolvedComponent(this);
                return;
            }
        }
    }

    /// <summary>A negative angle gets 360 added once; any other is taken modulo 360.</summary>
    public static int Normalize(int angle) => angle < 0 ? angle + 360 : angle % 360;
}
