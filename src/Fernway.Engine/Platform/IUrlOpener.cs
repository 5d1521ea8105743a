namespace Fernway.Engine.Platform;

/// <summary>Opens a link in the platform's browser or store.</summary>
public interface IUrlOpener
{
    /// <summary>False when the address is refused (see <see cref="UrlCheck"/>) or cannot be opened.</summary>
    bool Open(string url);
}
