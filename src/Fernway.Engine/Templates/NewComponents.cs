using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Templates;

/// <summary>The last step of every copy: once all fields are filled, buttons bind their calls and every new component is told it exists.</summary>
internal static class NewComponents
{
    /// <summary>Binds the buttons (a binding that names no method is an error naming <paramref name="file"/>), then announces each component in order.</summary>
    public static void Create(World world, List<Component> components, string file)
    {
        foreach (var component in components)
        {
            if (component is Button button)
            {
                try
                {
                    button.Bind();
                }
                catch (InvalidOperationException e)
                {
                    throw new TemplateException(file, button.SceneObject.Path, "Button.m_bindings", e.Message, e);
                }
            }
        }
        foreach (var component in components)
        {
            if (!component.IsDestroyed && !component.SceneObject.IsDestroying)
                world.Lifecycle.Create(component);
        }
    }
}
