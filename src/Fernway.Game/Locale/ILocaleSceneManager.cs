namespace Fernway.Game.Locale;

/// <summary>The scene's locale manager as its sub-controllers see it.</summary>
public interface ILocaleSceneManager
{
    /// <summary>Makes <paramref name="langId"/> (a language code name) the current language and re-fills the scene's texts.</summary>
    void ChangeLanguage(string? langId);
}
