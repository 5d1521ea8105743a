using Fernway.Engine.Ui;

namespace Fernway.Engine.Resources;

/// <summary>
/// What a loaded scene may draw, gathered so that the drawing layer can prepare it (decode pictures,
/// rasterize glyphs) before the frames that first show it: every sprite the scene's objects hold,
/// active or not, and every value its text elements may show, the current one and the ones that
/// components name through <see cref="ITextVariants"/> (a text in every language).
/// </summary>
public sealed class PrepareList
{
    private readonly HashSet<Sprite> _spriteSet = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<TextVariant> _textSet = new();

    /// <summary>True when the list adds to the last request (values of one element) instead of standing for the whole scene.</summary>
    public bool AddsToLast { get; init; }

    /// <summary>The sprites, each once, in hierarchy order.</summary>
    public List<Sprite> Sprites { get; } = new();

    /// <summary>The text values, each element and value once, current values before the variants.</summary>
    public List<TextVariant> Texts { get; } = new();

    public void AddSprite(Sprite sprite)
    {
        if (!sprite.IsReleased && _spriteSet.Add(sprite))
            Sprites.Add(sprite);
    }

    /// <summary>A value <paramref name="element"/> may show; empty values are left out.</summary>
    public void AddText(Text element, string value)
    {
        if (value.Length > 0 && _textSet.Add(new TextVariant(element, value)))
            Texts.Add(new TextVariant(element, value));
    }
}
