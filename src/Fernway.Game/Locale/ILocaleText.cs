namespace Fernway.Game.Locale;

/// <summary>A text element filled from a text id, re-filled whenever the scene's language changes.</summary>
public interface ILocaleText : ILocaleComponent
{
    /// <summary>The text id to look up.</summary>
    string LocId { get; }

    /// <summary>The looked-up text to show.</summary>
    string LocText { set; }
}
