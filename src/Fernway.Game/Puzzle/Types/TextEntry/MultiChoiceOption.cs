using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>An option button of a quiz: a tap answers with the text it shows.</summary>
/// <remarks>The tap needs something the pointer can hit on the button's own object (an image).</remarks>
public sealed class MultiChoiceOption : Component
{
    /// <summary>Shows the option's text.</summary>
    public Text? m_text;

    private PuzzleMultiChoice? m_controller;
    private CTapHandler? m_tapHandler;
    private string m_txt = string.Empty;

    /// <summary>The option's current text.</summary>
    public string OptionText => m_txt;

    /// <summary>Keeps the quiz and makes the button tappable.</summary>
    public void InitOption(PuzzleMultiChoice controller)
    {
        m_controller = controller;
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Gives the option <paramref name="txt"/> and shows it.</summary>
    public void SetText(string txt)
    {
        m_txt = txt;
        if (m_text != null)
            m_text.Value = txt;
    }

    /// <summary>Shows or hides the option's object.</summary>
    public void Show(bool isShow) => SceneObject.SetActive(isShow);

    private void OnTap() => m_controller?.OnTapOption(m_txt);
}
