using Fernway.Desktop.Fonts;

namespace Fernway.Desktop.Tests.Fuzz;

/// <summary>The system font chain, read once for all the cases of a test class: reading it is most of a short run's cost.</summary>
public sealed class FuzzFonts : IDisposable
{
    public FontChain Chain { get; } = FontChain.FromSystem(new RecordingLog());

    public void Dispose() => Chain.Dispose();
}
