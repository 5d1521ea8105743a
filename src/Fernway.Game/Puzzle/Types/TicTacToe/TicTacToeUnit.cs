using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.TicTacToe;

/// <summary>One cell of a tic-tac-toe board: its image shows the mark played there and a tap on it is the player's move.</summary>
/// <remarks>The image stays a raycast target while transparent, so an empty cell can be tapped.</remarks>
public sealed class TicTacToeUnit : Component
{
    /// <summary>Seconds a mark takes to fade in.</summary>
    public const float ShowSeconds = 0.2f;

    /// <summary>The cell's move index, 0..8: column + 3 × row.</summary>
    public int m_index;

    private Image? m_image;
    private PuzzleTicTacToe? m_processor;
    private CTapHandler? m_tapHandler;
    private CTweenFade? m_fadeIn;
    private CTweenFade? m_fadeOut;

    /// <summary>The cell's image (the mark), or null before set-up or when the object has none.</summary>
    public Image? MarkImage => m_image;

    /// <summary>Keeps the board, hides the mark at once and listens to taps.</summary>
    public void SetupUnit(PuzzleTicTacToe processor)
    {
        m_processor = processor;
        m_image = GetComponent<Image>();
        if (m_image == null)
        {
            World.Log.Error($"{SceneObject.Place} (TicTacToeUnit): the cell needs an Image for its mark");
            return;
        }

        m_image.SetAlpha(0f);
        m_fadeIn = new CTweenFade(SceneObject, 1f, ShowSeconds, TargetType.Image, shouldFlipOnStart: false);
        m_fadeOut = new CTweenFade(SceneObject, 0f, 0f, TargetType.Image, shouldFlipOnStart: false);
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>
    /// The tween that shows <paramref name="sprite"/> in the cell (its fade to full opacity), or, with
    /// none, hides the cell at once. The sprite is set now: the cell is transparent until its step plays.
    /// </summary>
    public ITween? Show(Sprite? sprite)
    {
        if (m_image == null)
            return null;
        if (sprite == null)
            return m_fadeOut;
        m_image.Sprite = sprite;
        return m_fadeIn;
    }

    private void OnTap() => m_processor?.Process(this);
}
