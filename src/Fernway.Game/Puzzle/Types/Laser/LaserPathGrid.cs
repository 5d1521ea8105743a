using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Laser;

/// <summary>
/// One cell of a laser grid: it records the passes of each beam through it, draws them with four
/// half-beam segments per beam that slide into place, may hold a mover (then a tap turns the mover)
/// and may block beams entering by some sides.
/// </summary>
/// <remarks>
/// A segment is a rectangle with an image reaching from the cell centre to one side, at rest at
/// position (0, 0). It slides in from an offset of its own rectangle width, so the width is its
/// length along the beam: the vertical segments are horizontal bars turned by 90°. A tap needs
/// something the pointer can hit on the cell's own object (an image).
/// </remarks>
public sealed class LaserPathGrid : Component
{
    /// <summary>The four half-beam segments of one beam in the cell.</summary>
    public struct GridLaser
    {
        /// <summary>From the centre to the top side.</summary>
        public RectTransform? m_laserUp;

        /// <summary>From the centre to the right side.</summary>
        public RectTransform? m_laserRight;

        /// <summary>From the centre to the bottom side.</summary>
        public RectTransform? m_laserDown;

        /// <summary>From the centre to the left side.</summary>
        public RectTransform? m_laserLeft;
    }

    /// <summary>The segments of each beam, by beam index.</summary>
    public List<GridLaser> m_gridLasers = new();

    /// <summary>Entry sides through which no beam may enter this cell; may be absent.</summary>
    public List<Direction>? m_blocker;

    /// <summary>Objects whose tweens (with their children's) the cell plays when a beam starts or stops crossing it.</summary>
    public SceneObject[] m_tweenObjs = [];

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private readonly List<ITween> m_pair = new(2);
    private List<RectTransform>[] m_movingLaser = [];
    private CTweenChainer[] m_tween = [];
    private CTweenMove?[][] m_segmentMoves = [];
    private OnCompleteCallback[] m_finish = [];
    private int[] m_indexLaserPath = [];
    private PuzzleLaserPath? m_processor;
    private LaserPathMover? m_mover;
    private CTapHandler? m_tapHandler;
    private OnCompleteCallback? m_onMoverTurned;
    private float m_laserMoveTime;

    /// <summary>The cell's position among the puzzle's cells.</summary>
    public int Index { get; private set; }

    /// <summary>The cell's row, from the top.</summary>
    public int Row { get; set; }

    /// <summary>The cell's column, from the left.</summary>
    public int Col { get; set; }

    /// <summary>True when a mover stands under the cell.</summary>
    public bool IsLaserMover { get; private set; }

    /// <summary>Per beam, the entry side of each pass through the cell, in pass order.</summary>
    public List<Direction>[] LaserFrom { get; private set; } = [];

    /// <summary>Per beam, the exit side of each pass through the cell, in pass order.</summary>
    public List<Direction>[] LaserTo { get; private set; } = [];

    /// <summary>The mover under the cell, or null.</summary>
    public LaserPathMover? Mover => m_mover;

    /// <summary>How many passes of beam <paramref name="indexLaser"/> are drawn in the cell now.</summary>
    public int DrawnPasses(int indexLaser) => m_indexLaserPath[indexLaser];

    /// <summary>
    /// Keeps the puzzle, the cell's index and the slide time; prepares per beam an empty record and a
    /// slide for each segment; sets the mover up and listens to taps when there is one.
    /// </summary>
    public void SetupGrid(PuzzleLaserPath processor, int index, float moveTime, int beamCount)
    {
        m_processor = processor;
        Index = index;
        m_laserMoveTime = moveTime;
        LaserFrom = new List<Direction>[beamCount];
        LaserTo = new List<Direction>[beamCount];
        m_movingLaser = new List<RectTransform>[beamCount];
        m_tween = new CTweenChainer[beamCount];
        m_segmentMoves = new CTweenMove?[beamCount][];
        m_finish = new OnCompleteCallback[beamCount];
        m_indexLaserPath = new int[beamCount];
        for (int b = 0; b < beamCount; b++)
        {
            LaserFrom[b] = new List<Direction>();
            LaserTo[b] = new List<Direction>();
            m_movingLaser[b] = new List<RectTransform>(2);
            m_tween[b] = new CTweenChainer(TweenerType.Simultaneous);
            m_segmentMoves[b] = new CTweenMove?[4];
            int beam = b;
            m_finish[b] = () => FinishLaser(beam);
            if (b < m_gridLasers.Count)
                PrepareSegments(b);
        }

        for (int i = 0; i < m_tweenObjs.Length; i++)
            m_tweener.Add(m_tweenObjs[i], includeChildren: true);

        m_mover = SceneObject.GetComponentInChildren<LaserPathMover>(includeInactive: true);
        IsLaserMover = m_mover != null;
        if (m_mover != null)
        {
            m_mover.SetupMover(this);
            m_onMoverTurned = OnMoverTurned;
            m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
        }
    }

    /// <summary>True when <see cref="m_blocker"/> holds <paramref name="from"/>.</summary>
    public bool IsBlocked(Direction from) => m_blocker != null && m_blocker.Contains(from);

    /// <summary>False for a plain cell; for a mover cell, true when the mover's state has no route for <paramref name="from"/>.</summary>
    public bool IsMoverBlocker(Direction from) => m_mover != null && m_mover.IsMoverBlocker(from);

    /// <summary>The mover's exit side for a beam entering by <paramref name="from"/> (<see cref="Direction.Up"/> without a mover).</summary>
    public Direction MoverTo(Direction from) => m_mover?.GetLaserTo(from) ?? Direction.Up;

    /// <summary>Records one more pass of beam <paramref name="indexLaser"/> through the cell.</summary>
    public void SetLaser(Direction from, Direction to, int indexLaser)
    {
        LaserFrom[indexLaser].Add(from);
        LaserTo[indexLaser].Add(to);
    }

    /// <summary>
    /// Takes back the last drawn pass of beam <paramref name="indexLaser"/>: its two segments are hidden
    /// and put back at rest and the pass leaves the record; when the beam no longer crosses the cell,
    /// the cell plays its off tween.
    /// </summary>
    public void ClearLaser(int indexLaser)
    {
        if (m_indexLaserPath[indexLaser] == 0)
            return;
        int k = --m_indexLaserPath[indexLaser];
        var lasers = m_gridLasers[indexLaser];
        Hide(Segment(lasers, LaserFrom[indexLaser][k]));
        Hide(Segment(lasers, LaserTo[indexLaser][k]));
        LaserFrom[indexLaser].RemoveAt(k);
        LaserTo[indexLaser].RemoveAt(k);
        if (k == 0 && m_processor != null)
            m_tweener.PlayExistingTween(m_processor.m_onLaserOffTween);
    }

    /// <summary>
    /// Draws the next recorded pass of beam <paramref name="indexLaser"/>: its entry and exit segments
    /// appear offset by their length and slide to rest; the cell then reports to the puzzle. A pass
    /// that enters and leaves by the same side, or that a mover stops, draws nothing and reports at once.
    /// </summary>
    public void AnimateLaser(int indexLaser)
    {
        int k = m_indexLaserPath[indexLaser]++;
        var from = LaserFrom[indexLaser][k];
        var to = LaserTo[indexLaser][k];
        if (from == to || IsMoverBlocker(from))
        {
            FinishLaser(indexLaser);
            return;
        }

        var lasers = m_gridLasers[indexLaser];
        var entry = Segment(lasers, from);
        var exit = Segment(lasers, to);
        var moving = m_movingLaser[indexLaser];
        if (entry != null)
        {
            Place(entry, EntryOffset(from, entry.Width));
            moving.Add(entry);
        }

        if (exit != null)
        {
            Place(exit, -EntryOffset(to, exit.Width));
            moving.Add(exit);
        }

        if (m_processor != null)
            m_tweener.PlayExistingTween(m_processor.m_onLaserOnTween);
        var moves = m_segmentMoves[indexLaser];
        var first = entry == null ? null : moves[(int)from];
        var second = exit == null ? null : moves[(int)to];
        if (first == null && second == null)
        {
            FinishLaser(indexLaser);
            return;
        }

        m_pair.Clear();
        if (first != null)
            m_pair.Add(first);
        if (second != null)
            m_pair.Add(second);
        m_tween[indexLaser].PlayOnly(m_pair, m_finish[indexLaser]);
    }

    /// <summary>Advances the cell's tweens, its segment slides and its mover.</summary>
    public void UpdateGrid(float dt)
    {
        m_tweener.Update(dt);
        for (int b = 0; b < m_tween.Length; b++)
            m_tween[b].Update(dt);
        m_mover?.UpdateMover(dt);
    }

    /// <summary>The segment of <paramref name="lasers"/> on <paramref name="side"/>; null for a side outside the four.</summary>
    public static RectTransform? Segment(GridLaser lasers, Direction side) => side switch
    {
        Direction.Up => lasers.m_laserUp,
        Direction.Right => lasers.m_laserRight,
        Direction.Down => lasers.m_laserDown,
        Direction.Left => lasers.m_laserLeft,
        _ => null,
    };

    /// <summary>
    /// Where a segment starts when the beam enters by <paramref name="side"/>: pushed out toward that
    /// side by <paramref name="width"/> (up and right are positive). An exit segment starts at the
    /// opposite offset, back toward the centre.
    /// </summary>
    public static Vector2 EntryOffset(Direction side, float width) => side switch
    {
        Direction.Up => new Vector2(0f, width),
        Direction.Right => new Vector2(width, 0f),
        Direction.Down => new Vector2(0f, -width),
        Direction.Left => new Vector2(-width, 0f),
        _ => Vector2.Zero,
    };

    private void PrepareSegments(int b)
    {
        var lasers = m_gridLasers[b];
        for (int side = 0; side < 4; side++)
        {
            var segment = Segment(lasers, (Direction)side);
            if (segment != null)
                m_segmentMoves[b][side] = new CTweenMove("laser", segment.SceneObject, Vector2.Zero, m_laserMoveTime, Easing.Linear, TargetType.RectTransform);
        }
    }

    private static void Place(RectTransform segment, Vector2 offset)
    {
        segment.AnchoredPosition = offset;
        segment.GetComponent<Image>()?.SetAlpha(1f);
    }

    private static void Hide(RectTransform? segment)
    {
        if (segment == null)
            return;
        segment.GetComponent<Image>()?.SetAlpha(0f);
        segment.AnchoredPosition = Vector2.Zero;
    }

    private void FinishLaser(int indexLaser)
    {
        for (int b = 0; b < m_movingLaser.Length; b++)
            m_movingLaser[b].Clear();
        m_processor?.OnLaserCellDone(indexLaser);
    }

    private void OnTap()
    {
        if (m_processor == null || m_mover == null || m_processor.IsLockedGame() || !m_processor.Process())
            return;
        bool turning = m_mover.OnGridTap(m_onMoverTurned!);
        m_processor.OnGridTap(this);
        // A state without its tween would otherwise keep the puzzle locked for good.
        if (!turning)
            OnMoverTurned();
    }

    private void OnMoverTurned() => m_processor?.OnMoverTurned(this);
}
