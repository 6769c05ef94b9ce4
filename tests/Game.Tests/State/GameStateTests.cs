/*
 * Checks the shop, coins, skins, tutorial flag and game mode kept by the static GameState. xUnit
 * builds a new instance for each test case, so the constructor clears the statics and opens a
 * fresh headless host before each one, and Dispose closes it. Tests drive GameState directly and
 * look at the settings store behind it, either planting a raw value first or reading back what was
 * written. Held boosters live in the GameBoosters list in memory, while coins, scores, skins and
 * mode go through the store.
 */
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game.Tests.State;

public sealed class GameStateTests : IDisposable
{
    private readonly HeadlessHost _host;

    public GameStateTests()
    {
        // GameState is static, so boosters and handlers from an earlier test would otherwise carry
        // over into this one.
        GameState.Reset();
        _host = new HeadlessHost();
    }

    /// <summary>
    /// The raw store lets a test plant values that GameState's own setters would not write, such as
    /// 5 for the game mode.
    /// </summary>
    private SettingsStore Store => _host.Engine.Settings;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// FreeAds counts as one of the three extra lives. The price doubles with each one held: 1000
    /// with none, 2000 with one, 4000 with two, and 0 at three, where neither kind can be bought
    /// any more.
    /// </summary>
    [Fact]
    public void ExtraLivesCostMoreWhileHeldAndStopAtThreeOfWhichOneFreeAds()
    {
        Assert.Equal(1000, GameState.GetPriceGameBooster(GameBooster.ExtraLife));

        Buy(GameBooster.FreeAds);
        Assert.Equal(2000, GameState.GetPriceExtraLife());
        // FreeAds can be held once, while ExtraLife stays on sale until three lives are held in
        // total.
        Assert.False(GameState.IsAvailableForBuy(GameBooster.FreeAds));
        Assert.True(GameState.IsAvailableForBuy(GameBooster.ExtraLife));

        Buy(GameBooster.ExtraLife);
        Assert.Equal(4000, GameState.GetPriceExtraLife());

        Buy(GameBooster.ExtraLife);
        Assert.Equal(3, GameState.CountBuyExtraLife());
        Assert.Equal(0, GameState.GetPriceExtraLife());
        Assert.False(GameState.IsAvailableForBuy(GameBooster.ExtraLife));
        Assert.False(GameState.IsAvailableForBuy(GameBooster.FreeAds));

        // A continue spends the FreeAds first.
        Assert.True(GameState.IsBuyExtraLife());
        // The spent life lowers the count from three to two, so the price returns to 4000 and
        // FreeAds is on sale again.
        GameState.RemoveExtraLife();
        Assert.Equal([GameBooster.ExtraLife, GameBooster.ExtraLife], GameState.GameBoosters);
        Assert.Equal(4000, GameState.GetPriceGameBooster(GameBooster.ExtraLife));
        Assert.True(GameState.IsAvailableForBuy(GameBooster.FreeAds));
    }

    [Fact]
    public void RemovingExtraLivesSpendsFreeAdsThenExtraLifeThenNothing()
    {
        // Adding to the list directly skips the purchase. FreeAds stands last here yet is spent
        // first, so the order of spending depends on the kind of booster and not on its place in
        // the list.
        GameState.GameBoosters.AddRange([GameBooster.ExtraLife, GameBooster.x2Coin, GameBooster.FreeAds]);

        GameState.RemoveExtraLife();
        Assert.Equal([GameBooster.ExtraLife, GameBooster.x2Coin], GameState.GameBoosters);
        GameState.RemoveExtraLife();
        Assert.Equal([GameBooster.x2Coin], GameState.GameBoosters);
        Assert.False(GameState.IsBuyExtraLife());
        // With no extra life left the call does nothing: it neither throws nor touches the
        // unrelated x2Coin.
        GameState.RemoveExtraLife();
        Assert.Equal([GameBooster.x2Coin], GameState.GameBoosters);
    }

    [Theory]
    [InlineData(GameBooster.IncreaseTank, 1000)]
    [InlineData(GameBooster.ReduceFuel, 1000)]
    [InlineData(GameBooster.x2Coin, 5000)]
    public void SingleBoostersArePricedAndCanBeHeldOnce(GameBooster booster, int price)
    {
        Assert.Equal(price, GameState.GetPriceGameBooster(booster));
        Assert.True(GameState.IsAvailableForBuy(booster));

        Buy(booster);

        Assert.False(GameState.IsAvailableForBuy(booster));
        // Each query answers for its own booster; the comparisons expect true for the one just
        // bought and false for the other two.
        Assert.Equal(booster == GameBooster.IncreaseTank, GameState.IsBuyIncreaseTank());
        Assert.Equal(booster == GameBooster.ReduceFuel, GameState.IsBuyReduceFuel());
        Assert.Equal(booster == GameBooster.x2Coin, GameState.IsBuyX2Points());
    }

    /// <summary>
    /// Selecting comes before buying because the price taken is that of the selected booster. 6000
    /// coins less 5000 for x2Coin leaves 1000.
    /// </summary>
    [Fact]
    public void BuyingTakesThePriceOfTheSelectedBoosterAndRaisesItsEvents()
    {
        GameState.CurrentCoins = 6000;
        var events = new List<string>();
        GameState.OnChangeCoins += () => events.Add("coins");
        GameState.OnBuyBoosters += () => events.Add("bought");
        GameState.OnChangeSelectBoosters += () => events.Add("selected");

        GameState.ChangeSelectGameBooster(GameBooster.x2Coin);
        Assert.True(GameState.IsEnoughCoinForBooster(GameBooster.x2Coin));
        GameState.BuyBooster(GameBooster.x2Coin);

        Assert.Equal(1000, GameState.CurrentCoins);
        // The coins event comes before the purchase event, so a handler of the first runs before
        // the purchase is announced.
        Assert.Equal(["selected", "coins", "bought"], events);
        Assert.False(GameState.IsEnoughCoinForBooster(GameBooster.x2Coin));
        // 1000 coins against a price of 1000: an exact balance is enough.
        Assert.True(GameState.IsEnoughCoinForBooster(GameBooster.ReduceFuel));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void AnUnknownBoosterIsOutOfRange(int value)
    {
        // C# casts any int to an enum without a check, so -1 and 5 reach the methods as values
        // with no named booster.
        var booster = (GameBooster)value;

        Assert.Equal("gameBooster", Assert.Throws<ArgumentOutOfRangeException>(() => GameState.GetPriceGameBooster(booster)).ParamName);
        Assert.Equal("gameBooster", Assert.Throws<ArgumentOutOfRangeException>(() => GameState.IsAvailableForBuy(booster)).ParamName);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameState.IsEnoughCoinForBooster(booster));
        GameState.CurrentCoins = 800;
        // The purchase must fail before it changes anything, hence the balance of 800 set above
        // and the checks that it and the empty list are unchanged.
        Assert.Equal("gameBooster", Assert.Throws<ArgumentOutOfRangeException>(() => GameState.BuyBooster(booster)).ParamName);
        Assert.Empty(GameState.GameBoosters);
        Assert.Equal(800, GameState.CurrentCoins);
    }

    /// <summary>
    /// A null means that nothing is stored for the skin. Skins 0 to 2 need no entry, -1 is not free
    /// although it is below 3, and any value but 0 unlocks, as 7 does for skin 4.
    /// </summary>
    [Theory]
    [InlineData(0, null, true)]
    [InlineData(1, null, true)]
    [InlineData(2, null, true)]
    [InlineData(3, null, false)]
    [InlineData(3, 0, false)]
    [InlineData(3, 1, true)]
    [InlineData(4, 7, true)]
    [InlineData(-1, null, false)]
    public void SkinsZeroToTwoAreFreeAndOthersNeedANonZeroStoredValue(int skin, int? stored, bool available)
    {
        if (stored is { } value)
        {
            Store.SetInt("KeyTankSkin" + skin, value);
        }

        Assert.Equal(available, GameState.IsAvailableSkinByIndex(skin));
    }

    /// <summary>
    /// Skin 8 lies outside the free range, so its availability follows the stored number: 1 unlocks
    /// it and 0 locks it again.
    /// </summary>
    [Fact]
    public void UnlockingASkinStoresOneOrZeroUnderItsKey()
    {
        GameState.SetIsAvailableSkinByIndex(8, true);
        Assert.Equal(1, Store.GetInt("KeyTankSkin8"));
        GameState.SetIsAvailableSkinByIndex(8, false);
        Assert.Equal(0, Store.GetInt("KeyTankSkin8"));
        Assert.False(GameState.IsAvailableSkinByIndex(8));
    }

    /// <summary>
    /// Unlike the skins, where any value but 0 counts, a stored 2 does not mean done.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheTutorialCountsAsDoneOnlyForTheStoredValueOne(int stored, bool done)
    {
        Store.SetInt("KeyTutorial", stored);

        Assert.Equal(done, GameState.IsSuccessTutorial);
    }

    /// <summary>
    /// Stored 0 and 1 swap with each other, and an unknown 5 falls back to Company. The new mode is
    /// written to the store at once, as the second assertion checks.
    /// </summary>
    [Theory]
    [InlineData(0, GameMode.HardCore)]
    [InlineData(1, GameMode.Company)]
    [InlineData(5, GameMode.Company)]
    public void ChangeGameModFlipsCompanyAndHardCoreAndResetsAnythingElseToCompany(int stored, GameMode after)
    {
        Store.SetInt("KeyCurrentGameMod", stored);

        GameState.ChangeGameMod();

        Assert.Equal(after, GameState.CurrentMod);
        Assert.Equal((int)after, Store.GetInt("KeyCurrentGameMod"));
    }

    /// <summary>
    /// Plain int arithmetic would turn int.MaxValue + 1 into int.MinValue, making a rich player a
    /// debtor. The sum is held at the limit instead; within the range a balance may go below zero,
    /// as 10 - 30 = -20 shows.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(10, -30, -20)]
    public void CoinsStopAtTheEndsOfTheIntegersInsteadOfWrapping(int stored, int added, int expected)
    {
        Store.SetInt(GameState.KeySaveCoins, stored);

        // The sign of the test value picks the method, and RemoveCoins is given a positive amount:
        // -30 becomes RemoveCoins(30).
        if (added >= 0)
        {
            GameState.AddCoins(added);
        }
        else
        {
            GameState.RemoveCoins(-added);
        }

        Assert.Equal(expected, GameState.CurrentCoins);
    }

    /// <summary>
    /// Adding 0 still raises the event, which makes three for three calls. The balance runs 0, 30,
    /// -20, since removing does not stop at zero.
    /// </summary>
    [Fact]
    public void CoinChangesAlwaysRaiseTheEventAndRemovingIsNotGuarded()
    {
        var raised = 0;
        GameState.OnChangeCoins += () => raised++;

        GameState.AddCoins(0);
        GameState.AddCoins(30);
        GameState.RemoveCoins(50);

        Assert.Equal(3, raised);
        Assert.Equal(-20, GameState.CurrentCoins);
    }

    /// <summary>
    /// A C# event without handlers is null, and invoking it unguarded would throw. Each of the
    /// three calls raises a different event with nobody subscribed.
    /// </summary>
    [Fact]
    public void RaisingAnEventWithoutHandlersDoesNothing()
    {
        GameState.AddCoins(1);
        GameState.IncrementSeeAdsSkinByIndex(4);
        GameState.ChangeSelectGameBooster(GameBooster.ReduceFuel);

        Assert.Equal(1, GameState.CurrentCoins);
    }

    [Fact]
    public void WatchedVideosCountPerSkinAndEachIncrementIsAnnounced()
    {
        var raised = 0;
        GameState.OnIncrementSeeSkin += () => raised++;
        // The handler is already attached here, yet the final count is 1: setting the number is
        // silent and the increment is what raises the event.
        GameState.SetSeeAdsSkinByIndex(4, 2);

        GameState.IncrementSeeAdsSkinByIndex(4);

        Assert.Equal(3, GameState.GetSeeAdsSkinByIndex(4));
        Assert.Equal(3, Store.GetInt("KeySeeAdsTankSkin4"));
        Assert.Equal(0, GameState.GetSeeAdsSkinByIndex(5));
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ProgressSurvivesARestartOfTheApplicationButBoostersDoNot()
    {
        GameState.CurrentCoins = 120;
        GameState.CurrentBestScoreCompany = 900;
        GameState.CurrentBestScoreHard = 1500;
        GameState.CurrentSkin = 4;
        GameState.CurrentMod = GameMode.HardCore;
        GameState.IsSuccessTutorial = true;
        GameState.SetIsAvailableSkinByIndex(6, true);
        GameState.SetSeeAdsSkinByIndex(5, 2);
        GameState.GameBoosters.Add(GameBooster.x2Coin);

        // Clearing the statics stands for the end of the process; the second host then opens the
        // same data folder. The first host is still open, so nothing here relies on closing it to
        // save.
        GameState.Reset();
        using var restarted = new HeadlessHost(dataDirectory: _host.DataDirectory);

        Assert.Equal((120, 900, 1500, 4, GameMode.HardCore, true),
            (GameState.CurrentCoins, GameState.CurrentBestScoreCompany, GameState.CurrentBestScoreHard,
             GameState.CurrentSkin, GameState.CurrentMod, GameState.IsSuccessTutorial));
        Assert.True(GameState.IsAvailableSkinByIndex(6));
        Assert.Equal(2, GameState.GetSeeAdsSkinByIndex(5));
        Assert.False(GameState.IsBuyX2Points());
    }

    /// <summary>
    /// Selects first, since the purchase charges for the selected booster. It gives no coins: the
    /// purchase goes through at a balance of 0, and IsEnoughCoinForBooster is a separate question
    /// for the caller.
    /// </summary>
    private static void Buy(GameBooster booster)
    {
        GameState.ChangeSelectGameBooster(booster);
        Assert.True(GameState.IsAvailableForBuy(booster));
        GameState.BuyBooster(booster);
    }
}
