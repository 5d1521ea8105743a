using Fernway.Engine.Objects;
using Fernway.Engine.Resources;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;

namespace Fernway.Game.Puzzle.Types.TicTacToe;

/// <summary>
/// A 3 × 3 noughts-and-crosses board on which the player, moving first, plays the computer
/// (<see cref="CTicTacToeAI"/>). Solved when the player completes a line; a loss or a draw clears the
/// board and a new game begins.
/// </summary>
/// <remarks>
/// Marks appear one after another (the player's, then the opponent's, which answers within the same
/// tap). Taps are refused while marks are still appearing or clearing, on taken cells and once the
/// game is over. The board does not ask the puzzleable whether it may be played: once the puzzle is
/// solved (or restored solved) further games change nothing.
/// </remarks>
public sealed class PuzzleTicTacToe : Component, IPuzzleableVariant, IPuzzleableSolveCondition, ITicTacToePlayer
{
    /// <summary>Cells per side of the board.</summary>
    public const int BoardWidth = 3;

    /// <summary>The cells; the cell at position i has move index i.</summary>
    public TicTacToeUnit[] m_units = [];

    /// <summary>The mark of each player: 0 the player's, 1 the opponent's.</summary>
    public Sprite?[] m_playerSprites = [];

    /// <summary>Played for each accepted tap.</summary>
    public SfxData m_tapSound;

    private readonly CTweenChainer m_tweener = new(TweenerType.StepByStep);
    private readonly List<ITween> m_step = new(BoardWidth * BoardWidth);
    private readonly TicTacToeUnit?[] m_byIndex = new TicTacToeUnit?[BoardWidth * BoardWidth];
    private CTicTacToe? m_ticTacToe;
    private SfxManager? m_sfxManager;
    private bool m_shouldSolve;
    private bool m_shouldReset;

    /// <summary>Set once the player has won (or when forced); never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>The game in play; null before set-up.</summary>
    public CTicTacToe? Game => m_ticTacToe;

    /// <summary>True while marks are appearing or the board is clearing.</summary>
    public bool IsPlaying => m_tweener.IsPlaying;

    /// <summary>Sets every cell up (transparent, tappable), then starts a game with the player to move.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        for (int i = 0; i < m_units.Length; i++)
        {
            var unit = m_units[i];
            unit.SetupUnit(this);
            if ((uint)unit.m_index >= (uint)m_byIndex.Length || m_byIndex[unit.m_index] != null)
                World.Log.Error($"{unit.SceneObject.Place} (TicTacToeUnit): m_index {unit.m_index} is not a free move index 0..{m_byIndex.Length - 1}");
            else
                m_byIndex[unit.m_index] = unit;
        }

        for (int i = 0; i < m_byIndex.Length; i++)
        {
            // The game goes on without the cell (its marks are not shown), so the fault is only logged.
            if (m_byIndex[i] == null)
                World.Log.Error($"{SceneObject.Place} (PuzzleTicTacToe): no cell of m_units has move index {i}");
        }

        m_ticTacToe = new CTicTacToe(BoardWidth, this, new CTicTacToeAI());
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
    }

    /// <summary>Advances the marks; once they rest, a pending solve or a pending new game takes place.</summary>
    public void UpdateVariant(float dt)
    {
        m_tweener.Update(dt);
        if (m_tweener.IsPlaying)
            return;
        if (m_shouldSolve)
        {
            m_shouldSolve = false;
            HasSolved = true;
        }
        else if (m_shouldReset)
        {
            m_shouldReset = false;
            m_ticTacToe?.Reset();
        }
    }

    /// <summary>
    /// Marks the puzzle solved and leaves the board as it is; a game in play goes on and changes
    /// nothing more. Repeated calls do the same.
    /// </summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    /// <summary>A tap on <paramref name="unit"/>: the player's move there, with the tap sound.</summary>
    /// <returns>False while marks are appearing, or when the rules refuse the move (taken cell, game over, not the player's turn).</returns>
    public bool Process(TicTacToeUnit unit)
    {
        if (m_tweener.IsPlaying || m_ticTacToe == null || !m_ticTacToe.Move(this, unit.m_index))
            return false;
        m_sfxManager?.PlaySound(m_tapSound);
        return true;
    }

    /// <summary>Queues the mark of <paramref name="playerIdx"/> fading in on cell <paramref name="moveIdx"/>.</summary>
    public void OnMoved(int moveIdx, int playerIdx)
    {
        var sprite = (uint)playerIdx < (uint)m_playerSprites.Length ? m_playerSprites[playerIdx] : null;
        QueueShow(moveIdx, sprite);
    }

    /// <summary>Nothing: the player moves by tapping.</summary>
    public void OnYourTurn(CTicTacToe tictactoe, int[] availableMoves)
    {
    }

    /// <summary>A draw: the board clears and a new game begins once the marks rest.</summary>
    public void OnGameOver()
    {
        ClearBoard();
    }

    /// <summary>The player's win solves the puzzle once the marks rest; the opponent's clears the board for a new game.</summary>
    public void OnWin(bool flag)
    {
        if (flag)
            m_shouldSolve = true;
        else
            ClearBoard();
    }

    private void ClearBoard()
    {
        m_step.Clear();
        for (int i = 0; i < m_byIndex.Length; i++)
        {
            var tween = m_byIndex[i]?.Show(null);
            if (tween != null)
                m_step.Add(tween);
        }

        if (m_step.Count > 0)
            m_tweener.PlayOnly(m_step, null);
        m_shouldReset = true;
    }

    private void QueueShow(int moveIdx, Sprite? sprite)
    {
        var tween = (uint)moveIdx < (uint)m_byIndex.Length ? m_byIndex[moveIdx]?.Show(sprite) : null;
        if (tween == null)
            return;
        m_step.Clear();
        m_step.Add(tween);
        m_tweener.PlayOnly(m_step, null);
    }
}
