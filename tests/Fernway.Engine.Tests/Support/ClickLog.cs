using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Support;

/// <summary>A target for button bindings: each method writes its name and the object's path to the journal.</summary>
public sealed class ClickLog : Component
{
    public void Ping() => Journal.Of(World).Add("ping " + SceneObject.Path);

    private void Pong() => Journal.Of(World).Add("pong " + SceneObject.Path);

    /// <summary>Not a binding target: it takes an argument.</summary>
    public void Take(int value) => Journal.Of(World).Add("take " + value);
}
