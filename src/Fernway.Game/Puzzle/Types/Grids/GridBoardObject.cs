using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>What the pieces and cells of a grid board share: a tap handler on their own object, their controller and their tween chain.</summary>
/// <remarks>The tap needs something the pointer can hit on the object itself (its image).</remarks>
public abstract class GridBoardObject : Component, IGridBoardObject
{
    private CTapHandler? m_tapHandler;

    /// <summary>The object's rectangle.</summary>
    protected RectTransform Rect => Transform;

    /// <inheritdoc/>
    public virtual string GridObjectId { get; protected set; } = "";

    /// <inheritdoc/>
    public Vector2 Position => Rect.Pos();

    /// <inheritdoc/>
    public PuzzleGridBoard? GridBoardController { get; set; }

    /// <inheritdoc/>
    public CTweenChainer? Tweener { get; set; }

    /// <summary>Listens to taps.</summary>
    public virtual void InitGridBoardObject()
    {
        m_tapHandler ??= new CTapHandler(SceneObject, OnTap);
    }

    /// <inheritdoc/>
    public virtual void SetFocus(bool flag)
    {
    }

    /// <summary>A tap on the object.</summary>
    public virtual void OnTap()
    {
    }

    /// <summary>Advances the object's tweens.</summary>
    public void UpdateObject(float dt) => Tweener?.Update(dt);
}
