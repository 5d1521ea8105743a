namespace Fernway.Game.Locale;

/// <summary>Marks a component that a scene's <see cref="LocaleSceneManager"/> collects.</summary>
public interface ILocaleComponent
{
}
