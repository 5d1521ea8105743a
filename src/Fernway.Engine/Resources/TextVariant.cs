using Fernway.Engine.Ui;

namespace Fernway.Engine.Resources;

/// <summary>A value that a text element may show (for preparing its glyphs).</summary>
public readonly record struct TextVariant(Text Element, string Value);
