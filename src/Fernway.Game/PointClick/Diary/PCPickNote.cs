using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.PointClick.Diary;

/// <summary>
/// A puzzleable's note pick-up: tapped (or by itself, a short delay after the puzzleable becomes
/// playable), it gives its entry to a book, returns to the game screen through the zoom and is solved.
/// </summary>
/// <remarks>
/// Forcing it (a solved record, or a confirmed skip) records the entry silently when the diary is at
/// hand, so a skipped pick-up still gives the note that a later puzzle may need.
/// </remarks>
public sealed class PCPickNote : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The auto-pick delay used when none is authored.</summary>
    public const float DefaultPickDelay = 0.3f;

    /// <summary>The entry id given.</summary>
    public string m_id = "";

    /// <summary>Give the entry without a tap, once the puzzleable may be played.</summary>
    public bool m_isAutoPick;

    /// <summary>Which book the entry goes to.</summary>
    public DiaryType m_type;

    /// <summary>The auto-pick delay in seconds.</summary>
    public float m_pickDelayTime = DefaultPickDelay;

    /// <summary>Hide its object once the entry is given.</summary>
    public bool m_hideOnPicked;

    private IPuzzleableCore? m_puzzleable;
    private DiaryController? m_diaryController;
    private ZoomNoteController? m_zoomNoteController;
    private ZoomDiaryController? m_zoomDiaryController;
    private CGestureHandler? m_tapHandler;
    private Timer? m_pickDelay;
    private readonly Timer m_pickTimer = new(0f);

    /// <inheritdoc/>
    public bool HasSolved { get; private set; }

    /// <summary>
    /// Hides a pick-up already made (when it hides on picking) and stops; otherwise takes the diary and
    /// the zooms and, unless it picks by itself, listens for taps on its object.
    /// </summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        if (puzzleable.PuzzleData.m_hasSolved)
        {
            if (m_hideOnPicked)
                SceneObject.SetActive(false);
            return;
        }
        m_puzzleable = puzzleable;
        var main = sceneStarter.GetController<PCGameMainController>(assertIfNull: true);
        m_diaryController = main?.GetSubController<DiaryController>();
        m_zoomNoteController = main?.GetSubController<ZoomNoteController>();
        m_zoomDiaryController = main?.GetSubController<ZoomDiaryController>();
        if (m_isAutoPick)
            return;
        m_tapHandler = new CGestureHandler(SceneObject);
        m_tapHandler.SetTappable();
        m_tapHandler.OnTapListeners += OnTap;
    }

    /// <summary>With auto-pick, counts the delay while the puzzleable may be played and picks once it has passed.</summary>
    public void UpdateVariant(float dt)
    {
        if (!m_isAutoPick || HasSolved || m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        if (m_pickDelay == null)
        {
            m_pickTimer.Restart(m_pickDelayTime);
            m_pickDelay = m_pickTimer;
            return;
        }
        if (m_pickDelay.UpdateTimer(dt))
            return;
        m_pickDelay = null;
        OnPick();
    }

    /// <summary>The player tapped the pick-up.</summary>
    public void OnTap() => OnPick();

    /// <summary>
    /// Gives the entry, when the puzzleable may be played: records it with its sounds, lets the zoom
    /// return to the game screen and announce it, and hides the object when it hides on picking.
    /// </summary>
    /// <returns>False when the puzzleable may not be played (nothing happens).</returns>
    public bool OnPick()
    {
        if (HasSolved || m_puzzleable == null || !m_puzzleable.CanPlay())
            return false;
        HasSolved = true;
        m_diaryController?.AddDiary(m_type, m_id, true);
        if (m_type == DiaryType.NoteSolution)
            m_zoomNoteController?.Show(m_id, m_diaryController?.GetSamePageUnits(DiaryType.NoteSolution, m_id) ?? []);
        else
            m_zoomDiaryController?.Show(m_id);
        if (m_hideOnPicked)
            SceneObject.SetActive(false);
        return true;
    }

    /// <summary>Holds from now on and records the entry without sound when the diary is at hand; repeated calls change nothing more.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
        m_diaryController?.AddDiary(m_type, m_id, false);
    }
}
