namespace Fernway.Desktop.Drawing;

/// <summary>Where atlas pages live (GPU textures in the window, plain records in tests).</summary>
public interface IAtlasPages<TPage> where TPage : class, IDisposable
{
    /// <summary>A new transparent page of <paramref name="size"/> × <paramref name="size"/> pixels.</summary>
    TPage Create(int size);

    /// <summary>Replaces the top <see cref="AtlasPixels.Rows"/> rows of a page (the rows below are left as they are).</summary>
    void Upload(TPage page, AtlasPixels pixels);

    /// <summary>Replaces the pixels of the rectangle of <paramref name="pixels"/>' size whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    void Upload(TPage page, AtlasPixels pixels, int x, int y);
}
