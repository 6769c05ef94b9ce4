/*
 * Makes one save fail and follows the warning banner from the start scene into the menu until it
 * hides for good.
 */
using IronLanes.Engine;

namespace IronLanes.Game.Tests.Scenes;

public sealed class SaveWarningTests
{
    [Fact]
    public void A_record_the_game_cannot_write_is_told_once_on_screen_and_the_game_goes_on()
    {
        using var rig = new RunRig();
        // A directory occupying the record's path makes writing a file there fail.
        Directory.CreateDirectory(Path.Combine(rig.Host.DataDirectory, Attribution.FileName));

        rig.Load(StartScene.Name);
        rig.StepSeconds(1f);

        Assert.Contains(rig.Host.LogLines, l => l.StartsWith("Attribution: cannot save the start count to", StringComparison.Ordinal));
        var banner = rig.FindAnywhere(SaveWarning.BannerName)!;
        Assert.True(banner.ActiveInHierarchy);
        Assert.StartsWith("PROGRESS CANNOT BE SAVED.", banner.Node.Find("Message")!.SceneObject.GetComponent<UiText>()!.Text, StringComparison.Ordinal);

        // The start scene goes on to the menu; the banner stays over it for a while, then goes for good.
        rig.StepSeconds(2f);
        Assert.Equal(MenuScene.Name, rig.SceneName);
        Assert.True(banner.ActiveInHierarchy);
        // The banner has already been up for part of its time, so a full ShowSeconds more must
        // outlast it.
        rig.StepSeconds(SaveWarning.ShowSeconds);
        Assert.False(banner.ActiveInHierarchy);
        // A second problem, reported after the banner has gone, must not bring it back.
        rig.Engine.SaveProblems.Report("Cannot save the settings to somewhere: disk full");
        rig.Step();
        Assert.False(banner.ActiveInHierarchy);
    }
}
