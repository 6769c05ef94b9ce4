namespace IronLanes.Game.Tests.Soak;

/// <summary>
/// A long session must not pile anything up. <c>dotnet test</c> plays one minute of game time; the hour:
/// <c>IRONLANES_SOAK_MINUTES=60 dotnet test tests/Game.Tests --filter Category=Soak --logger "console;verbosity=normal"</c>.
/// </summary>
[Trait("Category", "Soak")]
public sealed class SoakTests
{
    private static float Minutes => float.TryParse(Environment.GetEnvironmentVariable("IRONLANES_SOAK_MINUTES"), System.Globalization.CultureInfo.InvariantCulture, out var m) && m > 0 ? m : 1f;

    [Fact]
    public void A_session_of_runs_menu_trips_campaign_ends_and_continues_leaves_nothing_behind()
    {
        using var soak = new GameSoak();
        soak.Play(Minutes);
        foreach (var sample in soak.Checkpoints)
        {
            Console.WriteLine(sample);
        }

        Console.WriteLine($"{soak.Continues} continues; live objects at the continues after each campaign end: "
            + string.Join(" | ", soak.AfterCampaign.Select(c => string.Join(",", c))));

        // The same point of each cycle (Company and HardCore by turns) finds a world that differs only by what the
        // run has spawned by then: the later half of the session may not rise above the earlier one.
        Assert.True(soak.Checkpoints.Count >= 3, $"only {soak.Checkpoints.Count} cycles were played");
        Assert.NotEmpty(soak.AfterCampaign);
        var half = soak.Checkpoints.Count / 2;
        var early = soak.Checkpoints.Take(half).ToList();
        foreach (var sample in soak.Checkpoints.Skip(half))
        {
            Assert.True(sample.Objects <= early.Max(s => s.Objects) + 40, $"live objects grew: {sample}");
            Assert.True(sample.Subscribers <= early.Max(s => s.Subscribers) + 8, $"event subscribers grew: {sample}");
            Assert.True(sample.OpenFiles <= early.Max(s => s.OpenFiles) + 2, $"open files grew: {sample}");
            Assert.True(sample.ManagedBytes <= (early.Max(s => s.ManagedBytes) * 5 / 4) + (4 << 20), $"managed memory grew: {sample}");
        }

        // After the end of a campaign nothing moves: a continue may change what is on screen now and then (the run
        // stops again at once), but a leak adds objects at nearly every one.
        foreach (var continues in soak.AfterCampaign)
        {
            var rises = continues.Zip(continues.Skip(1), (before, after) => after > before).Count(rose => rose);
            Assert.True(rises <= continues.Count / 4, $"objects grew at {rises} of {continues.Count} continues after the campaign ended: {string.Join(",", continues)}");
        }
    }
}
