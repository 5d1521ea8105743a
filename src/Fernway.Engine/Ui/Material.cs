namespace Fernway.Engine.Ui;

/// <summary>
/// How a graphic is drawn beyond its colour. The one effect so far is greyscale: the picture's pixels
/// and the tint are drawn desaturated (by their luminance), as for things not reached yet.
/// </summary>
/// <remarks>Authored as a record inside the field that holds it: <c>{"m_name": "grayscale", "m_grayscale": true}</c>.</remarks>
public sealed class Material
{
    /// <summary>A name for logs and dumps.</summary>
    public string m_name = "";

    /// <summary>Whether the graphic is drawn in greys.</summary>
    public bool m_grayscale;

    /// <summary>Whether the graphic is drawn in greys.</summary>
    public bool Grayscale => m_grayscale;

    /// <summary>The grey of a colour as the greyscale drawing makes it: its luminance (Rec. 601 weights) in all three channels, alpha kept.</summary>
    public static Color ToGray(Color color)
    {
        float y = 0.299f * color.R + 0.587f * color.G + 0.114f * color.B;
        return new Color(y, y, y, color.A);
    }
}
