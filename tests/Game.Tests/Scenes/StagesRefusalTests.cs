/*
 * Feeds the run scenes stages documents that cannot be used and checks that an error panel appears
 * in place of the run. The first test reads the panel text and the log, the second leaves the
 * panel by button or key, and the third pins down the line wrapping that the panel text relies on.
 */
using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

public sealed class StagesRefusalTests
{
    private const string SpeedZero = """
        {"Stages":[{"Id":1,"Config":{"PointLimit":-1,"Speed":{"Min":0,"Max":4},"Increments":{"Tick":0.1,"DFuelPerTick":1}},
          "Maps":[{"Id":"start","Chance":100}],"Enemies":[]}]}
        """;

    /// <summary>
    /// The cases are a well-formed document with an empty list, a bad value deep inside, named by
    /// its path, and JSON cut short, located by its line.
    /// </summary>
    [Theory]
    [InlineData("{\"Stages\":[]}", GameManager.GameNextScene, "stages/company.json", "Stages")]
    [InlineData(SpeedZero, GameManager.GameHardScene, "stages/hardcore.json", "Stages[0].Config.Speed.Min")]
    [InlineData("{\"Stages\": [", GameManager.GameNextScene, "stages/company.json", "line 1")]
    public void A_refused_stages_document_shows_the_refusal_and_logs_it_and_the_run_does_not_start(
        string document, string scene, string file, string where)
    {
        using var rig = new RunRig(stagesJson: document).Load(scene);
        rig.Step(3);

        var message = rig.FindAnywhere(ErrorScreen.MessageName)!.GetComponent<UiText>()!.Text;
        Assert.Contains(file, message, StringComparison.Ordinal);
        // Lines break at spaces or inside a long word; without breaks and spaces the words read on.
        Assert.Contains(where.Replace(" ", ""), message.Replace("\n", "").Replace(" ", ""), StringComparison.Ordinal);
        // The lower bound of 1 also rules out empty lines.
        Assert.All(message.Split('\n'), line => Assert.InRange(line.Length, 1, ErrorScreen.LineLength));
        Assert.Contains(rig.Host.LogLines, line => line.Contains(file, StringComparison.Ordinal) && line.Contains("refused", StringComparison.Ordinal));
        // Neither the managers' object nor their first log line may exist, so the refusal comes
        // before any start-up.
        Assert.Null(rig.FindAnywhere(RunScene.ManagersName));
        Assert.DoesNotContain("Game manager starting...", rig.Host.LogLines);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void The_refusal_panel_leads_back_to_the_first_scene_by_its_button_or_the_keys(string how)
    {
        using var rig = new RunRig(stagesJson: "{\"Stages\":[]}").Load(GameManager.GameNextScene);
        rig.Step();
        if (how == "click")
        {
            rig.Click(rig.FindAnywhere(ErrorScreen.BackName)!);
        }
        else
        {
            // The key goes down only once the guard time after opening is over; the click needs no
            // such wait.
            rig.StepSeconds(UiFocus.OpenGuardSeconds);
            rig.Input.Hold(Enum.Parse<Key>(how));
            rig.Step();
        }

        Assert.Equal(StartScene.Name, rig.SceneName);
    }

    /// <summary>
    /// At width 10, "Stages[0]." fills the first line exactly, "Config.Spe" the second, and
    /// "ed.Min" is left over. "one two" is exactly 7 long and stays whole, and a double space gives
    /// one break, not an empty line.
    /// </summary>
    [Theory]
    [InlineData("short words stay", 30, "short words stay")]
    [InlineData("one two three", 7, "one two\nthree")]
    [InlineData("Stages[0].Config.Speed.Min", 10, "Stages[0].\nConfig.Spe\ned.Min")]
    [InlineData("a  b", 1, "a\nb")]
    public void Wrapping_breaks_at_spaces_and_cuts_words_longer_than_a_line(string text, int width, string expected) =>
        Assert.Equal(expected, ErrorScreen.Wrap(text, width));
}
