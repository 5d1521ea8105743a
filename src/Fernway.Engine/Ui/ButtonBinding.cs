using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>An authored button binding: a method without arguments on a component of the target object.</summary>
public sealed class ButtonBinding
{
    public SceneObject? target;
    public string call = "";
}
