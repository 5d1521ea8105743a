namespace Fernway.Engine.Objects;

/// <summary>
/// The kinds of interface components an object holds, kept by the object as components are added
/// and removed, so that a walk of the tree (drawing, above all) can pass over an object without
/// looking at each of its components.
/// </summary>
[Flags]
public enum UiComponentKinds
{
    None = 0,

    /// <summary>More than one image or text (the first is <see cref="SceneObject.FirstGraphic"/>).</summary>
    MoreGraphics = 1,

    CanvasGroup = 2,

    Mask = 4,

    Canvas = 8,
}
