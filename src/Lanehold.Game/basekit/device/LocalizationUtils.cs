/*
 * Turns the device's system language into a short lower-case code, by a fixed table with no state.
 * The parameterless method reads the platform's current language and passes it to the mapping
 * method, which can also be called directly with a chosen language.
 */
using Lanehold.Engine;

namespace Lanehold.Game.Basekit;

/// <summary>The platform's system languages as two-letter codes; anything not listed is "en".</summary>
public static class LocalizationUtils
{
    /// <summary>
    /// Reads the platform setting afresh on each call and keeps nothing.
    /// </summary>
    public static string GetISOCodeFromSystemLanguage() => GetISOCodeForLanguage(Application.SystemLanguage);

    /// <summary>
    /// Several values may share a code: the three Chinese values give "zh", so the script is lost
    /// here and a caller that needs it must look at the enum value itself. Hebrew and Indonesian
    /// give the older codes "iw" and "in", not "he" and "id", so anything keyed by these results
    /// must use the same strings.
    /// </summary>
    public static string GetISOCodeForLanguage(SystemLanguage language) => language switch
    {
        SystemLanguage.Afrikaans => "af",
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Basque => "eu",
        SystemLanguage.Belarusian => "by",
        SystemLanguage.Bulgarian => "bg",
        SystemLanguage.Catalan => "ca",
        SystemLanguage.Chinese => "zh",
        SystemLanguage.ChineseSimplified => "zh",
        SystemLanguage.ChineseTraditional => "zh",
        SystemLanguage.Czech => "cs",
        SystemLanguage.Danish => "da",
        SystemLanguage.Dutch => "nl",
        SystemLanguage.English => "en",
        SystemLanguage.Estonian => "et",
        SystemLanguage.Faroese => "fo",
        SystemLanguage.Finnish => "fi",
        SystemLanguage.French => "fr",
        SystemLanguage.German => "de",
        SystemLanguage.Greek => "el",
        SystemLanguage.Hebrew => "iw",
        SystemLanguage.Hungarian => "hu",
        SystemLanguage.Icelandic => "is",
        SystemLanguage.Indonesian => "in",
        SystemLanguage.Italian => "it",
        SystemLanguage.Japanese => "ja",
        SystemLanguage.Korean => "ko",
        SystemLanguage.Latvian => "lv",
        SystemLanguage.Lithuanian => "lt",
        SystemLanguage.Norwegian => "no",
        SystemLanguage.Polish => "pl",
        SystemLanguage.Portuguese => "pt",
        SystemLanguage.Romanian => "ro",
        SystemLanguage.Russian => "ru",
        SystemLanguage.SerboCroatian => "sh",
        SystemLanguage.Slovak => "sk",
        SystemLanguage.Slovenian => "sl",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Swedish => "sv",
        SystemLanguage.Thai => "th",
        SystemLanguage.Turkish => "tr",
        SystemLanguage.Ukrainian => "uk",
        SystemLanguage.Vietnamese => "vi",
        _ => "en",
    };
}
