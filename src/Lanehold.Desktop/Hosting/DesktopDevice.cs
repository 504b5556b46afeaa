/*
 * Fills the static Application facts about the machine and its user's locale. DesktopHost calls
 * Apply once the data folder is accepted and before the runtime is created, so the game finds them
 * set. ReadModel does the only file access; CountryOf and LanguageOf depend on nothing but the
 * culture passed in.
 */
using System.Globalization;
using Lanehold.Engine;

namespace Lanehold.Desktop.Hosting;

/// <summary>The device facts the game reports, read from the desktop: its model, system version, language and country.</summary>
public static class DesktopDevice
{
    private const string ProductNameFile = "/sys/devices/virtual/dmi/id/product_name";

    public static void Apply()
    {
        Application.DeviceModel = ReadModel();
        Application.OperatingSystemVersion = Environment.OSVersion.Version.ToString();
        var culture = CultureInfo.CurrentUICulture;
        Application.SystemLanguage = LanguageOf(culture);
        // The country comes from the formatting culture and the language from the UI culture, and
        // the two can differ: an English interface with French regional formats reports English
        // and "FR".
        Application.LocaleCountry = CountryOf(CultureInfo.CurrentCulture);
    }

    /// <summary>The machine's product name where the system tells it; never the host name, which can name a person.</summary>
    private static string ReadModel()
    {
        // The model is optional, so a missing, blank or unreadable file falls through to the
        // generic name below, such as "Desktop Win32NT" on Windows.
        try
        {
            if (File.Exists(ProductNameFile))
            {
                var name = File.ReadAllText(ProductNameFile).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "Desktop " + Environment.OSVersion.Platform;
    }

    /// <summary>The region part of a culture name ("fr-FR" → "FR"); "" for a neutral or invariant culture.</summary>
    public static string CountryOf(CultureInfo culture)
    {
        var name = culture.Name;
        int dash = name.LastIndexOf('-');
        if (dash < 0) return "";
        var region = name[(dash + 1)..];
        // The last part counts as a region only if it is two letters: "zh-Hant-TW" gives "TW",
        // while "zh-Hant" (a script) and "es-419" (a numeric area) give "".
        return region.Length == 2 && char.IsLetter(region[0]) && char.IsLetter(region[1]) ? region.ToUpperInvariant() : "";
    }

    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        // Chinese is settled before the switch because its two-letter code is "zh" for both
        // scripts. A Hant tag or one of the three listed regions means Traditional; the rest,
        // plain "zh" included, is Simplified.
        if (culture.Name.StartsWith("zh", StringComparison.OrdinalIgnoreCase))
        {
            if (culture.Name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || culture.Name is "zh-TW" or "zh-HK" or "zh-MO")
                return SystemLanguage.ChineseTraditional;
            return SystemLanguage.ChineseSimplified;
        }
        // The region plays no part here, so "pt-BR" and "pt-PT" both give Portuguese. Some arms
        // merge several codes into one value, and a code without an arm, such as the invariant
        // culture's "iv", becomes Unknown.
        return culture.TwoLetterISOLanguageName switch
        {
            "af" => SystemLanguage.Afrikaans, "ar" => SystemLanguage.Arabic, "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian, "bg" => SystemLanguage.Bulgarian, "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech, "da" => SystemLanguage.Danish, "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English, "et" => SystemLanguage.Estonian, "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish, "fr" => SystemLanguage.French, "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek, "he" => SystemLanguage.Hebrew, "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic, "id" => SystemLanguage.Indonesian, "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese, "ko" => SystemLanguage.Korean, "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian, "nb" or "nn" or "no" => SystemLanguage.Norwegian, "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese, "ro" => SystemLanguage.Romanian, "ru" => SystemLanguage.Russian,
            "sh" or "hr" or "sr" or "bs" => SystemLanguage.SerboCroatian, "sk" => SystemLanguage.Slovak, "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish, "sv" => SystemLanguage.Swedish, "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish, "uk" => SystemLanguage.Ukrainian, "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }
}
