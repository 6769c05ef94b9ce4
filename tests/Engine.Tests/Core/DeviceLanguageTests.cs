/*
 * Checks the order in which the locale variables are consulted and how a locale becomes a language
 * name. The lookup is passed in as a function, so the real environment plays no part.
 */
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Core;

/// <summary>The device language read from the desktop's locale variables.</summary>
public sealed class DeviceLanguageTests
{
    [Theory]
    [InlineData(null, null, null, null, "English")]
    [InlineData(null, null, null, "ja_JP.UTF-8", "Japanese")]
    [InlineData(null, null, "ru_RU.UTF-8", "de_DE.UTF-8", "Russian")]
    [InlineData(null, "fr_FR.UTF-8", "ru_RU.UTF-8", "de_DE.UTF-8", "French")]
    [InlineData("ko:en", "fr_FR.UTF-8", null, null, "Korean")]
    [InlineData("", "", "", "es_ES.UTF-8@euro", "Spanish")]
    [InlineData(null, "C", null, "de_DE.UTF-8", "English")]
    [InlineData(null, null, null, "POSIX", "English")]
    [InlineData(null, null, null, "zh_CN.UTF-8", "Chinese")]
    [InlineData(null, null, null, "zh_TW.UTF-8", "Chinese")]
    [InlineData(null, null, null, "it_IT", "Italian")]
    [InlineData(null, null, null, "xx_YY.UTF-8", "English")]
    public void The_first_set_locale_variable_names_the_language(string? language, string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?>
        {
            ["LANGUAGE"] = language,
            ["LC_ALL"] = all,
            ["LC_MESSAGES"] = messages,
            ["LANG"] = lang,
        };

        // An empty variable counts as unset, but "C" is a set value: it gives English and hides
        // the German in LANG. From "ko:en" the first entry is taken, and region, encoding and
        // modifier are ignored.
        Assert.Equal(expected, Device.LanguageFromLocale(name => variables[name]));
    }
}
