using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Game.Effects;

/// <summary>Keeps its object at the screen place it had on its first frame while its parents move.</summary>
public sealed class PositionStay : Component, IUpdatable
{
    private Vector2 m_position;

    /// <summary>The world position kept.</summary>
    public Vector2 Position => m_position;

    protected override void OnStart() => m_position = Transform.WorldPosition;

    public void Update(float dt) => Transform.WorldPosition = m_position;
}
