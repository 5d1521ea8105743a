using Fernway.Engine.Objects;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.TextEntry;

/// <summary>A key of a typewriter puzzle: a tap types its value, or takes the last character back.</summary>
/// <remarks>The tap needs something the pointer can hit on the key's own object (an image).</remarks>
public sealed class TypeWriterTap : Component
{
    /// <summary>The character the key types: a text id (shown in the current language) or the text itself.</summary>
    public string m_value = "";

    /// <summary>The value with shift held; kept for the content, the puzzle does not read it.</summary>
    public string m_shiftValue = "";

    /// <summary>The key takes the last typed character back.</summary>
    public bool m_isBackspace;

    /// <summary>The key is a shift key; kept for the content, the puzzle does not read it.</summary>
    public bool m_isShift;

    private PuzzleTypeWriter? m_controller;
    private CTapHandler? m_tapHandler;

    /// <summary>The text the key types in the language the puzzle is shown in; set when the puzzle starts.</summary>
    public string Value { get; private set; } = "";

    /// <summary>Keeps the puzzle, reads the key's value and makes the key tappable.</summary>
    public void Setup(PuzzleTypeWriter controller)
    {
        m_controller = controller;
        Value = controller.Localize(m_value);
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Hands the tap to the puzzle.</summary>
    public void OnTap() => m_controller?.OnTap(this);
}
