/*
 * Checks that FirstCharToUpper changes the first character alone, passes null and empty strings
 * through, and takes its casing from the current culture.
 */
using System.Globalization;
using Extensions;

namespace IronLanes.Game.Tests.Util;

public sealed class StringExtensionTests
{
    [Theory]
    [InlineData("tank", "Tank")]
    [InlineData("medium", "Medium")]
    [InlineData("tANK", "TANK")]
    [InlineData("Large", "Large")]
    [InlineData("t", "T")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void FirstCharToUpper_upper_cases_only_the_first_letter(string? input, string? expected)
    {
        Assert.Equal(expected, input.FirstCharToUpper());
    }

    [Fact]
    public void FirstCharToUpper_follows_the_current_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");

            Assert.Equal("\u0130i", "ii".FirstCharToUpper());
            Assert.Equal("\u0130", "i".FirstCharToUpper());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
