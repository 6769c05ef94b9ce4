using System.Globalization;
using IronLanes.Engine;

/// <summary>The progress of a video skin: a bar filled by watched ÷ needed and the text "watched/needed".</summary>
public sealed class ProgressInDressingRoom : Component
{
    public UiImage filler = null!;
    public UiText textProgress = null!;

    public void Init(int currentValue, int maxValue)
    {
        filler.FillAmount = currentValue / (float)maxValue;
        textProgress.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", currentValue, maxValue);
    }
}
