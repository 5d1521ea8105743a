using Microsoft.Xna.Framework.Graphics;

namespace Fernway.Desktop.Drawing;

/// <summary>A text's prepared glyph vertices in the window.</summary>
internal sealed class PreparedText : PreparedGraphic<TextDrawKey, Texture2D>;
