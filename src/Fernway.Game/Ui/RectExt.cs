using Fernway.Engine.Ui;

namespace Fernway.Game.Ui;

/// <summary>Tests on rectangle records whose x and y are their centre.</summary>
public static class RectExt
{
    /// <summary>Whether two centre-positioned rectangles overlap; touching edges count.</summary>
    public static bool Intersects(this Rect r1, Rect r2) =>
        r1.X - r1.Width / 2f <= r2.X + r2.Width / 2f
        && r1.X + r1.Width / 2f >= r2.X - r2.Width / 2f
        && r1.Y + r1.Height / 2f >= r2.Y - r2.Height / 2f
        && r1.Y - r1.Height / 2f <= r2.Y + r2.Height / 2f;
}
