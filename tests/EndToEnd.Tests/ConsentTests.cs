using IronLanes.EndToEnd.Tests.Harness;

namespace IronLanes.EndToEnd.Tests;

/// <summary>
/// The consent on a fresh installation and the rewarded video, in the real window: the first start shows the
/// consent screen and waits there; answering it goes on to the menu with the advertising service; a second start
/// with the same data goes straight to the menu. The lost run's continue plays our advert and, watched to the end and
/// closed, resumes the run.
/// </summary>
public sealed class ConsentTests
{
    // Window pixels from the top-left: the consent panel's "NO" button, the end window's continue, the advert's close.
    private const int NoX = 270, NoY = 607;
    private const int ContinueX = 270, ContinueY = 488;
    private const int CloseX = 490, CloseY = 50;

    [EndToEndFact]
    public void A_first_start_asks_for_consent_once_and_a_lost_run_continues_through_a_watched_advert()
    {
        using var data = DataFolder.WithSettings(FreshInstallation);
        using (var first = GameProcess.Start(new GameProcessOptions { Environment = data.Environment }, "--seed", "1", "--fuel", "16"))
        {
            first.WaitForWindow();
            var consent = first.WaitForScreenshot("consent", shot => shot.DistinctColours(90, 300, 360, 300) > 8);
            Thread.Sleep(2500);
            Assert.DoesNotContain(first.Output, l => l.Contains("All managers started up", StringComparison.Ordinal));
            Assert.True(consent.DistinctColours() > 16, $"{consent} is nearly one colour");

            first.Click(NoX, NoY);
            first.WaitForOutput("non-personalised adverts only");
            MenuScreen.StartRun(first);
            first.WaitForOutput("All managers started up");

            first.WaitForOutput("Stop Game!", TimeSpan.FromSeconds(30));
            Thread.Sleep(1500);
            first.Click(ContinueX, ContinueY);
            first.WaitForOutput("Video shown");
            Thread.Sleep(1500);
            var advert = first.Screenshot("advert");
            Assert.True(advert.DistinctColours(30, 200, 480, 480) > 16, $"no advert spot in {advert}");
            Assert.Equal(0, LabelEdgeTests.PaleText(advert, 0, 0, 4, advert.Height) + LabelEdgeTests.PaleText(advert, advert.Width - 4, 0, 4, advert.Height));

            Thread.Sleep(5000);
            var stops = first.Output.Count(l => l.Contains("Stop Game!", StringComparison.Ordinal));
            first.Click(CloseX, CloseY);
            first.WaitUntil(() => first.Output.Count(l => l.Contains("Stop Game!", StringComparison.Ordinal)) > stops,
                "the continued run to stop again", TimeSpan.FromSeconds(40));
            Assert.Equal(0, first.Stop());
        }

        using var second = GameProcess.Start(new GameProcessOptions { Environment = data.Environment }, "--seed", "1");
        second.WaitForWindow();
        MenuScreen.StartRun(second);
        second.WaitForOutput("All managers started up");
        Assert.DoesNotContain(second.Output, l => l.Contains("Consent:", StringComparison.Ordinal));
        Assert.Contains(second.Output, l => l.Contains("non-personalised adverts only", StringComparison.Ordinal));
        Assert.Equal(0, second.Stop());
    }

    private const string FreshInstallation = """{"ints":{"KeyTutorial":1},"floats":{"MusicVolume":0},"strings":{}}""";
}
