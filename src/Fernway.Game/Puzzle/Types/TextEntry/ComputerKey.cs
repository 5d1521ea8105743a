using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>An on-screen key of a computer terminal: a tap enters its value.</summary>
/// <remarks>The tap needs something the pointer can hit on the key's own object (an image).</remarks>
public sealed class ComputerKey : Component, IComputerElement
{
    /// <summary>The text the key enters: a text id (shown in the current language) or the text itself.</summary>
    public string m_value = "";

    private PuzzleComputer? m_processor;
    private CTapHandler? m_tapHandler;

    /// <summary>The text the key enters in the language the terminal is shown in; set when the terminal starts.</summary>
    public string Value { get; private set; } = "";

    /// <summary>Keeps the terminal, reads the key's value and makes the key tappable.</summary>
    public void InitComputerElement(PuzzleComputer processor)
    {
        m_processor = processor;
        Value = processor.Localize(m_value);
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Enters the key's value into the terminal.</summary>
    public void OnTap() => m_processor?.OnPressKey(Value);
}
