/*
 * Checks LocalizationManager on its own: which languages it loads, how it looks up an id, and
 * which language a run starts in. Most tests build a world with an authored language list, boot
 * its host so that the manager reads the files, and then look at results and log lines. The launch
 * setting takes precedence over the saved language, whichever arrives first.
 */
using Fernway.Engine.Platform;
using Fernway.Game.Locale;
using static Fernway.Game.Tests.Locale.LocaleWorld;

namespace Fernway.Game.Tests.Locale;

[Collection("engine host")]
public class LocalizationManagerTests
{
    /// <summary>
    /// The lookup has three outcomes. With "fr", "title" is found directly, "only_en" falls back to
    /// English, and "nowhere" gives "??". A null or empty id gives "??" as well. With "de" or null,
    /// which are not loaded languages, even ids that English has give "??".
    /// </summary>
    [Theory]
    [InlineData("fr", "title", "Le manoir")]
    [InlineData("en", "title", "The Manor")]
    [InlineData("fr", "only_en", "Only in English")]
    [InlineData("fr", "nowhere", "??")]
    [InlineData("en", "nowhere", "??")]
    [InlineData("fr", "", "??")]
    [InlineData("fr", null, "??")]
    [InlineData("de", "title", "??")]
    [InlineData("de", "only_en", "??")]
    [InlineData(null, "title", "??")]
    public void LooksUpTheCurrentLanguageThenEnglish(string? lang, string? id, string expected)
    {
        var world = Create(Languages("en", "fr"));
        var manager = Boot(world);

        manager.Lang = lang;

        Assert.Equal(expected, manager.GetLocalizedText(id));
        // A failed lookup is silent; "??" on screen is its sole sign.
        Assert.Empty(Log(world).Lines);
    }

    [Theory]
    [InlineData("locale", "locale_", "it", "locale/locale_it", "is missing")]
    // A file that cannot be read is named in full, as a file to mend.
    [InlineData("locale", "locale_", "nl", "locale/locale_nl.json:", "cannot be read")]
    [InlineData("texts", "t_", "fr", "texts/t_fr", "is missing")]
    public void ALanguageWithoutAReadableFileIsLoggedAndLeftOut(string path, string prefix, string code, string file, string problem)
    {
        var world = Create($"\"m_path\": \"{path}\", \"m_prefix\": \"{prefix}\", " + Languages(code, "en"));
        var manager = Boot(world);

        // The space after the name pins down where it ends: a missing file is named without its
        // extension, an unreadable one with ".json:".
        Assert.Contains(Log(world).Lines, l => l.Level == LogLevel.Error && l.Message.Contains(file + " ") && l.Message.Contains(problem));
        Assert.False(manager.HasLanguage(code));
        Assert.DoesNotContain(manager.Languages, l => l.m_code.ToString() == code);
        // The authored list stays as authored; only the languages on offer shrink.
        Assert.Equal(2, manager.m_languages.Length);
    }

    [Fact]
    public void TheLanguagesOnOfferAreTheLoadedOnesInListOrder()
    {
        var world = Create(Languages("fr", "it", "en", "nl"));
        var manager = Boot(world);

        Assert.Equal([LocaleCode.fr, LocaleCode.en], manager.Languages.Select(l => l.m_code));
        // One error for each language left out: "it" has no file and "nl" has one that cannot be
        // read.
        Assert.Equal(2, Log(world).Count(LogLevel.Error));
    }

    [Fact]
    public void ALanguageListedTwiceIsLoadedOnceAndReported()
    {
        var world = Create(Languages("en", "fr", "en"));
        var manager = Boot(world);

        // The first entry keeps its place, so the repeated "en" does not move English behind
        // French.
        Assert.Equal([LocaleCode.en, LocaleCode.fr], manager.Languages.Select(l => l.m_code));
        Assert.True(Log(world).Contains("language en is listed twice", LogLevel.Error));
    }

    [Theory]
    [InlineData(null, null, "??", false)]
    [InlineData("fr", "fr", "Le manoir", false)]
    [InlineData("en", "en", "The Manor", false)]
    [InlineData("xx", "xx", "??", true)]
    public void TheLaunchSettingSetsTheStartingLanguage(string? setting, string? expectedLang, string title, bool warned)
    {
        var settings = new Dictionary<string, string>();
        // A null case leaves the key out altogether, which is different from an empty setting.
        if (setting != null)
            settings[LocalizationManager.LangSetting] = setting;
        var world = Create(Languages("en", "fr"), settings);
        var manager = Boot(world);

        // An unknown code such as "xx" is still taken as the current language, with a warning, and
        // lookups then give "??".
        Assert.Equal(expectedLang, manager.Lang);
        Assert.Equal(title, manager.GetLocalizedText("title"));
        Assert.Equal(warned, Log(world).Contains("launch language \"xx\"", LogLevel.Warning));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLaunchLanguageWinsOverTheSavedOneInEitherOrderAndIsLoggedOnce(bool savedFirst)
    {
        var world = Create(Languages("en", "fr"), new Dictionary<string, string> { [LocalizationManager.LangSetting] = "fr" });
        // The manager is added by hand instead of through Boot, because booting would run
        // InitSystem before the test could apply a saved language.
        var manager = world.CreateObject("Loc").AddComponent(new LocalizationManager
        {
            m_languages = [new LocaleLangData { m_code = LocaleCode.en }, new LocaleLangData { m_code = LocaleCode.fr }],
        }) as LocalizationManager;

        // The manager does not use its host while initialising.
        if (savedFirst)
        {
            manager!.ApplySavedLanguage("en");
            // The launch language is already in force here, before InitSystem has run.
            Assert.Equal("fr", manager.Lang);
            manager.InitSystem(null!);
        }
        else
        {
            manager!.InitSystem(null!);
            manager.ApplySavedLanguage("en");
        }
        // Repeats the call in both orders, so that the single log line asserted below proves the
        // note is not written again.
        manager.ApplySavedLanguage("en");

        Assert.Equal("fr", manager.Lang);
        Assert.Equal("Le manoir", manager.GetLocalizedText("title"));
        var note = Assert.Single(Log(world).Lines);
        Assert.Equal(LogLevel.Info, note.Level);
        Assert.Equal("the launch language \"fr\" is used for this run instead of the saved language \"en\"", note.Message);
    }

    [Theory]
    [InlineData("fr", "fr")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void WithoutALaunchLanguageTheSavedOneIsUsedSilently(string? saved, string expected)
    {
        var world = Create(Languages("en", "fr"));
        var manager = Boot(world);
        // Gives the manager a known language first: "fr" must replace it, while an empty or null
        // saved value must leave it alone.
        manager.Lang = "en";

        manager.ApplySavedLanguage(saved);

        Assert.Equal(expected, manager.Lang);
        Assert.Empty(Log(world).Lines);
    }

    [Fact]
    public void ASavedLanguageEqualToTheLaunchOneNeedsNoNote()
    {
        var world = Create(Languages("en", "fr"), new Dictionary<string, string> { [LocalizationManager.LangSetting] = "fr" });
        var manager = Boot(world);

        // Nothing is overridden when both agree, so there is nothing to report.
        manager.ApplySavedLanguage("fr");

        Assert.Equal("fr", manager.Lang);
        Assert.Empty(Log(world).Lines);
    }
}
