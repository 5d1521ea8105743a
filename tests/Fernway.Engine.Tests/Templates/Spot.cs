using System.Numerics;
using Fernway.Engine.Objects;

namespace Fernway.Engine.Tests.Templates;

/// <summary>A record (class) as a field value: fields by name, a list inside it and a reference.</summary>
public sealed class Spot
{
    public string id = "";
    public Vector2 at;
    public List<int> steps = new();
    public SceneObject? target;
}
