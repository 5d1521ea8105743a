using Fernway.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Window;

/// <summary>The window's drawing surface as the world sees it: the back buffer's size in pixels.</summary>
public sealed class BackBufferScreen : IScreen
{
    private readonly GraphicsDevice _device;

    public BackBufferScreen(GraphicsDevice device) => _device = device;

    public int Width => _device.PresentationParameters.BackBufferWidth;

    public int Height => _device.PresentationParameters.BackBufferHeight;
}
