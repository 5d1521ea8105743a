using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Bench;

/// <summary>
/// A bare MonoGame program with the game window's settings (size, vsync off, HiDef): it clears,
/// draws one textured quad with a SpriteBatch, and exits once its first frame is presented, which
/// gives the first-frame time the game's is held against.
/// </summary>
public sealed class BareWindow : Microsoft.Xna.Framework.Game
{
    private SpriteBatch? _batch;
    private Texture2D? _white;

    public BareWindow(int width, int height)
    {
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Fernway";
        Window.AllowUserResizing = true;
    }

    /// <summary>Milliseconds from the process's start to the first presented frame; negative until then.</summary>
    public double FirstFrameMs { get; private set; } = -1;

    protected override void LoadContent()
    {
        _batch = new SpriteBatch(GraphicsDevice);
        _white = new Texture2D(GraphicsDevice, 1, 1);
        _white.SetData([Color.White]);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _batch!.Begin();
        _batch.Draw(_white, new Rectangle(10, 10, 100, 100), Color.White);
        _batch.End();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (FirstFrameMs >= 0)
            return;
        FirstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Exit();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _batch?.Dispose();
            _white?.Dispose();
        }
        base.Dispose(disposing);
    }
}
