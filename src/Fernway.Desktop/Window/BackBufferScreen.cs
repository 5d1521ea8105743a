using Fernway.Engine.Platform;
using Microsoft.Xna.Framework;

namespace Fernway.Desktop.Window;

/// <summary>
/// The window's drawing surface as the world sees it: the back buffer's size in pixels. Before the
/// graphics device exists (the world is built while it is created) it is the size the back buffer
/// is asked for.
/// </summary>
public sealed class BackBufferScreen : IScreen
{
    private readonly GraphicsDeviceManager _graphics;

    public BackBufferScreen(GraphicsDeviceManager graphics) => _graphics = graphics;

    public int Width => _graphics.GraphicsDevice is { } device ? device.PresentationParameters.BackBufferWidth : _graphics.PreferredBackBufferWidth;

    public int Height => _graphics.GraphicsDevice is { } device ? device.PresentationParameters.BackBufferHeight : _graphics.PreferredBackBufferHeight;
}
