namespace Fernway.Engine;

/// <summary>A value that a text element may show (for preparing its glyphs).</summary>
public readonly record struct TextVariant(Text Element, string Value);
