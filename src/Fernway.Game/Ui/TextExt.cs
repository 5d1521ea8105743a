using Fernway.Engine.Ui;

namespace Fernway.Game.Ui;

/// <summary>Changing the colour and alpha of texts.</summary>
public static class TextExt
{
    /// <summary>Replaces colour component i (red, green, blue, alpha) by rgba[i] for every i in the array.</summary>
    public static void SetColor(this Text text, float[] rgba) => text.Color = ImageExtensions.WithComponents(text.Color, rgba);

    /// <summary>Replaces the colour's alpha.</summary>
    public static void SetAlpha(this Text txt, float alpha) => txt.Color = txt.Color.WithAlpha(alpha);

    /// <summary>The colour's alpha.</summary>
    public static float Alpha(this Text txt) => txt.Color.A;
}
