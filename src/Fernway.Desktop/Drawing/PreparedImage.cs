using Fernway.Engine.Resources;
using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// An image's prepared vertices in the window, with where its picture was found: the atlas is asked
/// again only when the sprite changes or the pictures are packed again.
/// </summary>
internal sealed class PreparedImage : PreparedGraphic<ImageDrawKey, Texture2D>
{
    public Sprite? Sprite;
    public int AtlasGeneration = -1;
    public Texture2D? Page;
    public UvRect Region;

    /// <summary>Whether the image moves from frame to frame (then drawn without its kept vertices).</summary>
    public ImageMotion Motion;

    /// <summary>Ends the moving: the kept vertices are built afresh when next drawn.</summary>
    public void StopMoving()
    {
        Motion.Stop();
        Invalidate();
    }
}
