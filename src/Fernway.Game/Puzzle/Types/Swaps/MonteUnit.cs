using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Swaps;

/// <summary>
/// One cup of the shell game. Open, it shows its <see cref="m_open"/> picture (the lifted cup, with
/// the target beneath for the target cup) and hides its own; closed, the other way round. In a
/// shuffle it glides to the place of the cup it exchanges with, drawn in front of the others.
/// </summary>
/// <remarks>
/// The tap needs something the pointer can hit on the cup's own object (its image, which is hit even
/// while it is faded out). Its data in an exchange is its resting position.
/// </remarks>
public sealed class MonteUnit : Component, IPuzzleableUnit, ISwappable<Vector2>
{
    /// <summary>Seconds the open picture takes to fade in.</summary>
    public const float OpenSeconds = 0.5f;

    private const string OpenTweenId = "monte_open";
    private const string CloseTweenId = "monte_close";

    /// <summary>Shown while the cup is open; it needs an image.</summary>
    public SceneObject? m_open;

    /// <summary>The cup that hides the target.</summary>
    public bool m_isTarget;

    private readonly CTweenChainer m_tweener = new(TweenerType.Simultaneous);
    private readonly MoveData[] m_move = new MoveData[1];
    private CTweenMove? m_tweenMove;
    private PuzzleMonte? m_processor;
    private CTapHandler? m_tapHandler;
    private Vector2 m_pos;

    /// <summary>True while the cup glides to another place.</summary>
    public bool IsShuffling => m_tweenMove is { IsPlaying: true };

    /// <summary>True while the cup's open or close fades play.</summary>
    public bool IsFlipping => m_tweener.IsPlaying;

    /// <summary>True when the cup was last flipped open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>
    /// The place the cup rests at (or glides to); setting it starts a glide there, linear, over a
    /// time the puzzle draws between 0.25 and 0.4 seconds, and brings the cup in front.
    /// </summary>
    public Vector2 SwapData
    {
        get => m_pos;
        set
        {
            m_pos = value;
            if (m_tweenMove == null || m_processor == null)
            {
                Transform.AnchoredPosition = value;
                return;
            }
            m_move[0] = new MoveData(value, m_processor.DrawMoveSeconds(), TweenType.To, Easing.Linear, 0f);
            SceneObject.SetAsLastSibling();
            m_tweenMove.Play();
        }
    }

    /// <summary>Keeps the puzzle, builds the fades and the glide, and starts taking taps.</summary>
    public void SetupMonteUnit(PuzzleMonte processor)
    {
        m_processor = processor;
        m_pos = Transform.AnchoredPosition;
        m_tweenMove = new CTweenMove(Name, TargetType.RectTransform, SceneObject, m_move);
        if (SceneObject.GetComponent<Engine.Ui.Image>() != null)
        {
            m_tweener.Add(Fade(OpenTweenId, SceneObject, 0f, 0f));
            m_tweener.Add(Fade(CloseTweenId, SceneObject, 1f, 0f));
        }
        else
        {
            World.Log.Error($"{SceneObject.Place} (MonteUnit): the cup needs an image");
        }
        if (m_open?.GetComponent<Engine.Ui.Image>() != null)
        {
            m_tweener.Add(Fade(OpenTweenId, m_open, 1f, OpenSeconds));
            m_tweener.Add(Fade(CloseTweenId, m_open, 0f, 0f));
        }
        else
        {
            World.Log.Error($"{SceneObject.Place} (MonteUnit): m_open needs an object with an image");
        }
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <summary>Opens or closes the cup; only this flip's fades play.</summary>
    public void Flip(bool open)
    {
        IsOpen = open;
        m_tweener.Stop();
        m_tweener.PlayExistingTween(open ? OpenTweenId : CloseTweenId);
    }

    /// <summary>Ends a glide at once, at its destination.</summary>
    public void FinishMove()
    {
        if (m_tweenMove is { IsPlaying: true })
            m_tweenMove.FastForward();
        Transform.AnchoredPosition = m_pos;
    }

    /// <summary>Advances the fades and the glide.</summary>
    public void UpdateUnit(float dt)
    {
        m_tweener.Update(dt);
        if (m_tweenMove is { IsPlaying: true })
            m_tweenMove.UpdateTween(dt);
    }

    private static CTweenFade Fade(string id, SceneObject go, float alpha, float seconds) =>
        new(id, TargetType.Image, go, [new FadeData(alpha, seconds, Easing.Linear, 0f)], shouldFlipOnStart: false);

    private void OnTap() => m_processor?.Process(this);
}
