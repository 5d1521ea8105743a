using System.Numerics;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Drawing;

/// <summary>
/// Builds the geometry of an image in its element's space: the whole picture stretched over the
/// rectangle, nine slices that keep the sprite's borders at their size, or the filled part
/// (horizontal, vertical or a radial sweep) of the picture.
/// </summary>
public static class ImageGeometry
{
    /// <summary>The corners of the unit square in clockwise order from the top-right, for the radial sweep.</summary>
    private static readonly Vector2[] ClockwiseCorners = [new(1, 1), new(1, -1), new(-1, -1), new(-1, 1)];

    /// <summary>Fills <paramref name="mesh"/> (cleared first) with the image's geometry.</summary>
    public static void Build(Image image, Mesh mesh) =>
        Build(image.Transform.Rect, image.Transform.Pivot, image.Sprite, image.Type, image.FillMethod, image.FillOrigin, image.FillAmount, image.PreserveAspect, mesh);

    /// <summary>
    /// Brings an image's prepared vertices up to date: rebuilt (through <paramref name="mesh"/> where
    /// the image is more than one plain quad) when anything they depend on changed since the last
    /// call, left as they are otherwise; none when the image is fully transparent under groups of
    /// <paramref name="alpha"/>. Returns true when they were rebuilt.
    /// </summary>
    public static bool Prepare<TTexture>(PreparedGraphic<ImageDrawKey, TTexture> prepared, Image image, TTexture texture, in UvRect region,
        float alpha, Mesh mesh) where TTexture : class
    {
        if (!prepared.NeedsBuild(ImageDrawKey.Of(image, texture, region, alpha)))
            return false;
        var color = UiRenderer.Premultiply(UiRenderer.DrawnColor(image), alpha);
        if (color.A == 0)
            return true;
        var transform = image.Transform;
        if (IsPlainQuad(image))
        {
            // The most common image (and every interface particle): one quad laid straight in, no mesh.
            var rect = transform.Rect;
            if (!(rect.Width <= 0 || rect.Height <= 0))
                prepared.Vertices.AddRect(texture, region, rect.Position, rect.Position + rect.Size, transform.GetWorldMatrix(), color);
            return true;
        }
        Build(image, mesh);
        prepared.Vertices.AddMesh(texture, region, mesh, transform.GetWorldMatrix(), color);
        return true;
    }

    /// <summary>True when <see cref="Build"/> gives the image one quad of the whole picture over its rectangle.</summary>
    public static bool IsPlainQuad(Image image) =>
        !image.PreserveAspect && (image.Type == ImageType.Simple || (image.Type == ImageType.Sliced && image.Sprite is not { HasBorder: true }));

    /// <summary>Fills <paramref name="mesh"/> (cleared first) with the geometry of an image of these settings on <paramref name="rect"/>.</summary>
    public static void Build(Rect rect, Vector2 pivot, Sprite? sprite, ImageType type, FillMethod method, int origin, float amount, bool preserveAspect, Mesh mesh)
    {
        mesh.Clear();
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        switch (type)
        {
            case ImageType.Sliced when sprite is { HasBorder: true }:
                Sliced(rect, sprite, mesh);
                break;
            case ImageType.Filled:
                if (preserveAspect)
                    rect = FitAspect(rect, pivot, sprite);
                Filled(rect, method, origin, Math.Clamp(amount, 0f, 1f), mesh);
                break;
            default:
                if (preserveAspect)
                    rect = FitAspect(rect, pivot, sprite);
                mesh.AddQuad(rect.Position, rect.Position + rect.Size, Vector2.Zero, Vector2.One);
                break;
        }
    }

    /// <summary>The largest rectangle of the sprite's aspect inside <paramref name="rect"/>, shrunk towards the pivot.</summary>
    public static Rect FitAspect(Rect rect, Vector2 pivot, Sprite? sprite)
    {
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0)
            return rect;
        float spriteRatio = sprite.Width / (float)sprite.Height;
        float rectRatio = rect.Width / rect.Height;
        if (spriteRatio > rectRatio)
        {
            float height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        float width = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    private static void Sliced(Rect rect, Sprite sprite, Mesh mesh)
    {
        // Border: left, bottom, right, top in picture pixels (one pixel is one canvas unit).
        var border = sprite.Border;
        float left = border.X, bottom = border.Y, right = border.Z, top = border.W;
        // A rectangle smaller than its borders shrinks them in proportion.
        if (left + right > rect.Width && left + right > 0)
        {
            float s = rect.Width / (left + right);
            left *= s;
            right *= s;
        }
        if (bottom + top > rect.Height && bottom + top > 0)
        {
            float s = rect.Height / (bottom + top);
            bottom *= s;
            top *= s;
        }
        Span<float> xs = [rect.XMin, rect.XMin + left, rect.XMax - right, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom, rect.YMax - top, rect.YMax];
        Span<float> us = [0f, border.X / sprite.Width, 1f - border.Z / sprite.Width, 1f];
        Span<float> vs = [0f, border.Y / sprite.Height, 1f - border.W / sprite.Height, 1f];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
                mesh.AddQuad(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]), new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]));
        }
    }

    private static void Filled(Rect rect, FillMethod method, int origin, float amount, Mesh mesh)
    {
        if (amount <= 0f)
            return;
        var min = rect.Position;
        var max = rect.Position + rect.Size;
        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 1)
                    mesh.AddQuad(new Vector2(max.X - rect.Width * amount, min.Y), max, new Vector2(1f - amount, 0f), Vector2.One);
                else
                    mesh.AddQuad(min, new Vector2(min.X + rect.Width * amount, max.Y), Vector2.Zero, new Vector2(amount, 1f));
                break;
            case FillMethod.Vertical:
                if (origin == 1)
                    mesh.AddQuad(new Vector2(min.X, max.Y - rect.Height * amount), max, new Vector2(0f, 1f - amount), Vector2.One);
                else
                    mesh.AddQuad(min, new Vector2(max.X, min.Y + rect.Height * amount), Vector2.Zero, new Vector2(1f, amount));
                break;
            case FillMethod.Radial360:
                Radial(rect, origin == 1, amount, mesh);
                break;
        }
    }

    /// <summary>
    /// A sweep from the top centre, clockwise (or counter-clockwise), over <paramref name="amount"/> of
    /// a full turn, as a fan of triangles from the centre. Angles are taken in the unit square that the
    /// rectangle is stretched from, so the corners sit at the eighths of the turn.
    /// </summary>
    private static void Radial(Rect rect, bool counterClockwise, float amount, Mesh mesh)
    {
        float mirror = counterClockwise ? -1f : 1f;
        float degrees = amount * 360f;
        int centre = AddUnit(rect, Vector2.Zero, mesh);
        int previous = AddUnit(rect, new Vector2(0f, 1f), mesh);
        for (int k = 0; k < 4 && 45f + 90f * k < degrees; k++)
        {
            var corner = ClockwiseCorners[k];
            int next = AddUnit(rect, new Vector2(corner.X * mirror, corner.Y), mesh);
            mesh.AddIndex(centre, previous, next);
            previous = next;
        }
        float radians = degrees * (MathF.PI / 180f);
        var direction = new Vector2(MathF.Sin(radians) * mirror, MathF.Cos(radians));
        var end = direction / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        int last = AddUnit(rect, end, mesh);
        mesh.AddIndex(centre, previous, last);
    }

    /// <summary>Adds the vertex at a point of the unit square [-1, 1]² stretched over the rectangle.</summary>
    private static int AddUnit(Rect rect, Vector2 unit, Mesh mesh)
    {
        var t = (unit + Vector2.One) * 0.5f;
        return mesh.AddVertex(rect.Position + t * rect.Size, t);
    }
}
