namespace Fernway.Game.Tests.Support;

/// <summary>
/// A test of Unix folder permissions: skipped on Windows, and when the tests run as root, whom
/// permissions do not stop.
/// </summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix folder permissions do not exist on Windows";
        else if (Environment.UserName == "root")
            Skip = "runs as root, which ignores folder permissions: the read-only folder cannot be tested";
    }
}
