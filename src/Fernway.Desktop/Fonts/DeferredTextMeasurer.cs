using Fernway.Engine.Platform;

namespace Fernway.Desktop.Fonts;

/// <summary>
/// A measurer made on the first measurement. The window builds its world and loads the start scene on
/// the start-up thread while the graphics device is created, perhaps before the fonts are found: the
/// first measurement waits for them there.
/// </summary>
public sealed class DeferredTextMeasurer : ITextMeasurer
{
    private readonly Func<ITextMeasurer> _create;
    private ITextMeasurer? _measurer;

    /// <param name="create">Makes the measurer; called once, on the first measurement.</param>
    public DeferredTextMeasurer(Func<ITextMeasurer> create) => _create = create;

    private ITextMeasurer Measurer => _measurer ??= _create();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => Measurer.MeasureWidth(text, fontSize);

    public int FitLength(ReadOnlySpan<char> text, float fontSize, float width) => Measurer.FitLength(text, fontSize, width);

    public float LineHeight(float fontSize) => Measurer.LineHeight(fontSize);
}
