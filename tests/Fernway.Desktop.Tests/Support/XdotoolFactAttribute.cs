namespace Fernway.Desktop.Tests.Support;

/// <summary>A window test that also drives the real mouse and keyboard with xdotool: skipped without it (never on CI).</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (XDisplay.SkipReason is { } reason)
            Skip = reason;
        else if (!XDisplay.IsCi && Tools.Find("xdotool") == null)
            Skip = "xdotool is not installed (.ci/window-smoke installs it)";
    }
}
