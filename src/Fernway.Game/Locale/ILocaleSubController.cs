namespace Fernway.Game.Locale;

/// <summary>A component that the scene's locale manager sets up with the languages on offer (the language selector).</summary>
public interface ILocaleSubController : ILocaleComponent
{
    /// <summary>Called once, when the scene's locale manager finds the component.</summary>
    /// <param name="languages">The languages on offer, in order.</param>
    /// <param name="selectedLang">The current language's code name, or null while none is set.</param>
    /// <param name="localeSceneManager">The manager to ask for language changes.</param>
    void Setup(IReadOnlyList<LocaleLangData> languages, string? selectedLang, ILocaleSceneManager localeSceneManager);
}
