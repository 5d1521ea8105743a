using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Support;

/// <summary>A component whose start throws, for faults that must name where the object came from.</summary>
public sealed class StartThrower : Component
{
    protected override void OnStart() => throw new InvalidOperationException("broken at start");
}
