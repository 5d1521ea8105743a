namespace Fernway.Engine.Platform;

/// <summary>A screen of a set size: headless runs and tests.</summary>
public sealed class FixedScreen : IScreen
{
    public FixedScreen(int width = 1920, int height = 1080)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; set; }
    public int Height { get; set; }
}
