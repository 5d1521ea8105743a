using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.PointClick.Hints;

/// <summary>The per-puzzle hint screen's content: the hint's text.</summary>
public sealed class HintPuzzleView : Component
{
    /// <summary>The text of the per-puzzle hint.</summary>
    public Text? Text;

    /// <summary>The controller the screen's close button returns to; set when the controller starts.</summary>
    [NotAuthored]
    public HintPuzzleController? m_owner;

    /// <summary>Empties the text.</summary>
    public void InitView() => Show("");

    /// <summary>Shows <paramref name="txt"/>.</summary>
    public void Show(string txt)
    {
        if (Text != null)
            Text.Value = txt;
    }

    /// <summary>The screen's close button: back to the puzzle in the game view.</summary>
    public void OnTapClose() => m_owner?.CloseView();
}
