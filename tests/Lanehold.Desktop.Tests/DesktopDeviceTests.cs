/*
 * Checks how a culture is turned into a two-letter country and the engine's SystemLanguage.
 * Chinese must be split into Traditional and Simplified, and a culture without a region, such as
 * "de", must give an empty country instead of failing.
 */
using System.Globalization;
using Lanehold.Desktop.Hosting;
using Lanehold.Engine;

namespace Lanehold.Desktop.Tests;

public class DesktopDeviceTests
{
    [Theory]
    [InlineData("fr-FR", "FR", SystemLanguage.French)]
    [InlineData("en-GB", "GB", SystemLanguage.English)]
    [InlineData("zh-Hant-TW", "TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-CN", "CN", SystemLanguage.ChineseSimplified)]
    [InlineData("nb-NO", "NO", SystemLanguage.Norwegian)]
    [InlineData("de", "", SystemLanguage.German)]
    [InlineData("", "", SystemLanguage.Unknown)]
    public void The_desktops_culture_gives_the_country_and_the_system_language(string culture, string country, SystemLanguage language)
    {
        // The culture is passed in explicitly, so the result does not depend on the settings of
        // the machine running the tests.
        var info = CultureInfo.GetCultureInfo(culture);
        Assert.Equal(country, DesktopDevice.CountryOf(info));
        Assert.Equal(language, DesktopDevice.LanguageOf(info));
    }
}
