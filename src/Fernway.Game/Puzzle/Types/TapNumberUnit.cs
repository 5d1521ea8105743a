using System.Globalization;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types;

/// <summary>A number that counts up on each tap, from 0 to its maximum and round again; solved at its correct number.</summary>
public sealed class TapNumberUnit : TapUnitBase, IPuzzleableSolveCondition
{
    /// <summary>The text that shows the number.</summary>
    public Text? m_text;

    /// <summary>The largest number; the next tap shows 0.</summary>
    public int m_maxNumber = 9;

    /// <summary>The number shown at the start; it changes in play.</summary>
    public int m_initialNumber;

    /// <summary>The number that solves the unit.</summary>
    public int m_correctNumber;

    /// <summary>The number shown now.</summary>
    public int Number => m_initialNumber;

    /// <summary>True when the number shown is the correct one.</summary>
    public bool HasSolved => m_initialNumber == m_correctNumber;

    /// <summary>Shows the correct number.</summary>
    public void ForceSolve()
    {
        m_initialNumber = m_correctNumber;
        ShowNumber();
    }

    /// <summary>Counts up by one, past the maximum to 0.</summary>
    public override void OnTap()
    {
        if (!AcceptsTap())
            return;
        m_initialNumber = m_initialNumber + 1 > m_maxNumber ? 0 : m_initialNumber + 1;
        ShowNumber();
    }

    /// <summary>Shows the starting number.</summary>
    protected override void OnSetup() => ShowNumber();

    private void ShowNumber()
    {
        if (m_text != null)
            m_text.Value = m_initialNumber.ToString(CultureInfo.InvariantCulture);
    }
}
