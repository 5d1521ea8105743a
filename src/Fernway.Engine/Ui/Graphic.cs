using Fernway.Engine.Objects;

namespace Fernway.Engine.Ui;

/// <summary>A drawn interface element with a colour that can take pointer hits.</summary>
public abstract class Graphic : Component
{
    public Color m_color = Color.White;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool m_raycastTarget = true;

    /// <summary>How the graphic is drawn beyond its colour; none draws it plainly.</summary>
    public Material? m_material;

    public Color Color
    {
        get => m_color;
        set => m_color = value;
    }

    public bool RaycastTarget
    {
        get => m_raycastTarget;
        set => m_raycastTarget = value;
    }

    public Material? Material
    {
        get => m_material;
        set => m_material = value;
    }

    /// <summary>
    /// What the drawing layer keeps for this element between frames (its prepared vertices, rebuilt
    /// when what they depend on changes); the engine never reads it.
    /// </summary>
    public object? DrawCache { get; set; }
}
