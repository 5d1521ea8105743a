namespace Fernway.Engine.Resources;

/// <summary>
/// A component that fills a text element with values of its own choosing (a text id's text in each
/// language) names them here, so that their glyphs are prepared with the scene.
/// </summary>
public interface ITextVariants
{
    void CollectTextVariants(PrepareList list);
}
