using System.Globalization;
using IronLanes.Engine;

/// <summary>What the run's display labels share: their own text element, and whole numbers in decimal text.</summary>
public static class UiLabels
{
    /// <summary>The text element on the display's own scene object.</summary>
    public static UiText Own(Component display) =>
        display.GetComponent<UiText>() ?? throw new InvalidOperationException($"The display '{display.Name}' needs a text element");

    /// <summary>A run value shown truncated towards zero, so that 123.9 shows 123 and −0.5 shows 0.</summary>
    public static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
