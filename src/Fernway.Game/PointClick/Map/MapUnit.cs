using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.PointClick.Map;

/// <summary>One marker of the map: the place of one scene, drawn plainly once the scene is reached and in grey before.</summary>
public sealed class MapUnit : Component
{
    /// <summary>The scene the marker stands for.</summary>
    public string m_sceneId = "";

    /// <summary>The marker's picture.</summary>
    public Image? m_content;

    /// <summary>The marker's outline.</summary>
    public Image? m_stroke;

    /// <summary>The marker's label.</summary>
    public Text? m_text;

    /// <summary>The marker's rectangle, taken in <see cref="Setup"/>.</summary>
    public RectTransform RTransform { get; private set; } = null!;

    /// <summary>Takes its own rectangle.</summary>
    public void Setup() => RTransform = Transform;

    /// <summary>Draws the picture, outline and label plainly when <paramref name="isEnabled"/>, otherwise with <paramref name="grayscale"/>.</summary>
    public void SetEnable(bool isEnabled, Material? grayscale)
    {
        var material = isEnabled ? null : grayscale;
        if (m_content != null)
            m_content.Material = material;
        if (m_stroke != null)
            m_stroke.Material = material;
        if (m_text != null)
            m_text.Material = material;
    }
}
