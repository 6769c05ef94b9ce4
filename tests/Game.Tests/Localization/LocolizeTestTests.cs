/*
 * Drives the panel as a user would: one frame lets it write the current localization into its
 * label, then each button method is called directly. A press must change the engine's localization
 * and the label at once, with no further frame.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Core;

namespace IronLanes.Game.Tests.Localization;

/// <summary>The localization test panel over the shipped localization data.</summary>
public sealed class LocolizeTestTests
{
    [Fact]
    public void The_panel_shows_the_current_localization_and_each_button_switches_it_and_shows_the_english_name()
    {
        using var host = new HeadlessHost(contentRoot: RepositoryContent.Root);
        var label = UiFactory.CreateText(UiFactory.CreateCanvas("Canvas"), "Current", "", 20f);
        var panel = label.SceneObject.AddComponent<LocolizeTest>(t => t.CurrentText = label);
        host.Step();
        // The text at the start has a dash before the name; the texts after a press do not.
        Assert.Equal("Current localization - English", label.Text);

        (Action Press, string Localization, string Shown)[] buttons =
        [
            (panel.Russian, "Russian", "Current localization Russian"),
            (panel.French, "French", "Current localization French"),
            (panel.English, "English", "Current localization English"),
        ];
        // English comes last because the panel starts in it; pressed first, it would change
        // nothing.
        foreach (var (press, localization, shown) in buttons)
        {
            press();
            Assert.Equal(localization, host.Engine.Localization.Localization);
            Assert.Equal(shown, label.Text);
        }
    }
}
