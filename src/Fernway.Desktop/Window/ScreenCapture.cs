using System.Runtime.InteropServices;
using Fernway.Engine.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace Fernway.Desktop.Window;

/// <summary>Saves what has been drawn into the back buffer this frame as a PNG file (call before the frame is presented).</summary>
public static class ScreenCapture
{
    public static void Save(GraphicsDevice device, string file)
    {
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth;
        int height = pp.BackBufferHeight;
        var pixels = new XColor[width * height];
        device.GetBackBufferData(pixels);
        PngWriter.WriteRgb(file, width, height, MemoryMarshal.AsBytes(pixels.AsSpan()));
    }
}
