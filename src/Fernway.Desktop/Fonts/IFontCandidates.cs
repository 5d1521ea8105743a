namespace Fernway.Desktop.Fonts;

/// <summary>Where the system's fonts for a script may be found, best first; each is checked before use.</summary>
public interface IFontCandidates
{
    IEnumerable<FontFace> For(FontScript script);
}
