namespace Fernway.Desktop.Tests.Support;

/// <summary>A test that opens windows: skipped where no display can be had (never on CI).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XDisplay.SkipReason is { } reason)
            Skip = reason;
    }
}
