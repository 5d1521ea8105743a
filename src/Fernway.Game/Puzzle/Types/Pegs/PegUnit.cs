using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// One hole of a peg board. Its image is the peg: opaque while the hole holds one, transparent while
/// it is empty (the hole itself belongs to the board's art), tinted while the peg is selected.
/// </summary>
/// <remarks>The tap needs something the pointer can hit on the hole's own object (its image, which is hit even when transparent).</remarks>
public sealed class PegUnit : Component, ISwappable<PegSwapData>
{
    /// <summary>The hole is empty when the board is set up or reset.</summary>
    public bool m_isEmptyAtStart;

    private Image? m_image;
    private PuzzlePeg? m_board;
    private CTapHandler? m_tapHandler;
    private bool m_isSelected;
    private bool m_isEmpty;
    private Color m_colorSelected = Color.White;

    /// <summary>The hole's row on the board, from 0 at the apex.</summary>
    public int Row { get; private set; }

    /// <summary>The hole's place in its row, from 0.</summary>
    public int Col { get; private set; }

    /// <summary>True while the peg in this hole is selected.</summary>
    public bool IsSelected => m_isSelected;

    /// <summary>The hole's state; setting it makes the hole take a peg or lose it.</summary>
    public PegSwapData SwapData
    {
        get => new(m_isEmpty);
        set => SetEmpty(value.m_isEmpty);
    }

    /// <summary>Places the hole on its board at (<paramref name="r"/>, <paramref name="c"/>), makes it tappable and gives it its start state.</summary>
    public void InitUnit(PuzzlePeg pegBoard, int r, int c, Color selected)
    {
        m_board = pegBoard;
        Row = r;
        Col = c;
        m_colorSelected = selected;
        m_image = SceneObject.GetComponent<Image>();
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
        ResetUnit();
    }

    /// <summary>True when the hole holds no peg.</summary>
    public bool IsEmpty() => m_isEmpty;

    /// <summary>Takes the peg out of the hole or puts one in; the peg shows or disappears at once.</summary>
    public void SetEmpty(bool isEmpty)
    {
        m_isEmpty = isEmpty;
        Paint();
    }

    /// <summary>Selects or deselects the peg: tinted with the selection colour, or white again.</summary>
    public void SetSelect(bool isSelected)
    {
        m_isSelected = isSelected;
        Paint();
    }

    /// <summary>Turns the selection over and returns whether the peg is selected now.</summary>
    public bool ToggleFlag()
    {
        SetSelect(!m_isSelected);
        return m_isSelected;
    }

    /// <summary>Back to the start state: unselected, with or without a peg as authored.</summary>
    public void ResetUnit()
    {
        m_isSelected = false;
        SetEmpty(m_isEmptyAtStart);
    }

    private void Paint()
    {
        if (m_image == null)
            return;
        var tint = m_isSelected ? m_colorSelected : Color.White;
        m_image.Color = m_isEmpty ? tint.WithAlpha(0f) : tint;
    }

    private void OnTap() => m_board?.Process(this);
}
