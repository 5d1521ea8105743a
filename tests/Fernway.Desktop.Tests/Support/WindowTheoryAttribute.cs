namespace Fernway.Desktop.Tests.Support;

/// <summary>A theory that opens windows: skipped where no display can be had (never on CI).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XDisplay.SkipReason is { } reason)
            Skip = reason;
    }
}
