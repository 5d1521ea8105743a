using Fernway.Engine.Objects;
using Fernway.Game.Puzzle;
using Fernway.Game.Ui;

namespace Fernway.Game.Gallery;

/// <summary>
/// One entry of the puzzle gallery's list: the record of its puzzle entity (the entity's id, its
/// template name and the ids of its puzzleables), its texts, its open button and its solved mark.
/// </summary>
public sealed class GalleryEntry : Component
{
    /// <summary>The entity's record as authored; every opening and reset plays a fresh, unsolved copy of it.</summary>
    public PuzzleEntityData m_record = new();

    /// <summary>Text id of the puzzle's name.</summary>
    public string m_titleTextId = "";

    /// <summary>Text id of the line that tells the player what to do.</summary>
    public string m_hintTextId = "";

    /// <summary>The button that opens the puzzle (it needs a graphic the pointer can hit).</summary>
    public SceneObject? m_openButton;

    /// <summary>Shown once the puzzle has been solved.</summary>
    public SceneObject? m_solvedMark;

    /// <summary>Shown until the puzzle has been solved.</summary>
    public SceneObject? m_unsolvedMark;

    private GalleryController? m_controller;

    /// <summary>True once the puzzle has been solved in this run.</summary>
    public bool IsSolved { get; private set; }

    /// <summary>Takes the controller that opens the puzzle and listens to the open button.</summary>
    public void SetupEntry(GalleryController controller)
    {
        m_controller = controller;
        if (m_openButton == null)
        {
            World.Log.Error($"{SceneObject.Place} (GalleryEntry): no open button");
            return;
        }
        _ = new CTapHandler(m_openButton, Open);
        ShowMark();
    }

    /// <summary>Asks the controller to open this entry's puzzle.</summary>
    public void Open() => m_controller?.Open(this);

    /// <summary>Marks the entry solved.</summary>
    public void MarkSolved()
    {
        IsSolved = true;
        ShowMark();
    }

    /// <summary>A new, unsolved record of the entity with one unsolved record per puzzleable of the authored one.</summary>
    public PuzzleEntityData FreshRecord()
    {
        var record = new PuzzleEntityData(m_record) { m_hasSolved = false };
        var puzzleables = new PuzzleableData[m_record.m_puzzleables.Length];
        for (int i = 0; i < puzzleables.Length; i++)
            puzzleables[i] = new PuzzleableData(m_record.m_puzzleables[i].m_id, false);
        record.m_puzzleables = puzzleables;
        return record;
    }

    private void ShowMark()
    {
        m_solvedMark?.SetActive(IsSolved);
        m_unsolvedMark?.SetActive(!IsSolved);
    }
}
