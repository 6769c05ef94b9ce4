/*
 * Checks the shop page by setting coins and owned boosters in the static GameState, opening the
 * page in a real menu and reading back what it shows. ShopWith prepares that state, Select clicks
 * a slot, and Price and CanBuy read the result. Purchases go through the buy button, so GameState,
 * the price text and the bought list are checked together.
 */
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game.Tests.Menu;

/// <summary>The booster shop page of the menu: selection, description, price, buy button, bought list, extra-life icon.</summary>
public sealed class ShopTests
{
    /// <summary>
    /// Coins and boosters are set before the menu starts, so the page opens on them. The caller
    /// owns the returned rig and must dispose of it.
    /// </summary>
    private static MenuRig ShopWith(int coins, params GameBooster[] bought)
    {
        var menu = new MenuRig(before: _ =>
        {
            GameState.CurrentCoins = coins;
            GameState.GameBoosters.AddRange(bought);
        });
        menu.Open(MenuScene.ShopButtonName, ShopPage.Name);
        return menu;
    }

    /// <summary>
    /// The enum value is the index into SlotNames, so both must keep the same order. The
    /// description texts and booster art are indexed the same way.
    /// </summary>
    private static void Select(MenuRig menu, GameBooster kind) => menu.Click(ShopPage.SlotNames[(int)kind]);

    private static string Price(MenuRig menu) => menu.Find<UiText>(ShopPage.PriceName).Text;

    private static bool CanBuy(MenuRig menu) => menu.Find<UiButton>(ShopPage.BuyName).Interactable;

    /// <summary>
    /// A dash marks a booster that is not for sale however many coins there are: FreeAds or x2Coin
    /// once owned, ExtraLife once two are owned. Otherwise the price itself is enough: 4999 coins
    /// fail for x2Coin at 5000, and exactly 5000 succeed.
    /// </summary>
    [Theory]
    [InlineData(GameBooster.FreeAds, 10000, new[] { GameBooster.FreeAds }, "-", false)]
    [InlineData(GameBooster.ExtraLife, 10000, new[] { GameBooster.FreeAds, GameBooster.ExtraLife, GameBooster.ExtraLife }, "-", false)]
    [InlineData(GameBooster.x2Coin, 10000, new[] { GameBooster.x2Coin }, "-", false)]
    [InlineData(GameBooster.x2Coin, 4999, new GameBooster[0], "5000", false)]
    [InlineData(GameBooster.x2Coin, 5000, new GameBooster[0], "5000", true)]
    [InlineData(GameBooster.ExtraLife, 2000, new[] { GameBooster.FreeAds }, "2000", true)]
    [InlineData(GameBooster.ReduceFuel, 999, new GameBooster[0], "1000", false)]
    public void The_selected_booster_is_not_for_sale_too_dear_or_for_sale(GameBooster kind, int coins, GameBooster[] bought, string price, bool buyable)
    {
        using var menu = ShopWith(coins, bought);
        Select(menu, kind);
        Assert.Equal(kind, GameState.currentSelectBooster);
        Assert.Equal(price, Price(menu));
        Assert.Equal(buyable, CanBuy(menu));
        Assert.Equal(MenuTexts.Boosters[(int)kind], menu.Find<UiText>(ShopPage.DescriptionName).Text);
        Assert.True(menu.Find(ShopPage.SlotNames[(int)kind]).Node.Find("Selected")!.SceneObject.ActiveSelf);
        // The line above shows that the right slot is marked; this one shows that no other slot is
        // marked with it.
        Assert.Single(ShopPage.SlotNames, slot => menu.Find(slot).Node.Find("Selected")!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Coins_added_while_the_shop_is_open_enable_the_buy_button_at_once()
    {
        using var menu = ShopWith(400);
        Assert.False(CanBuy(menu));
        // Nothing is selected by the test, so this uses the selection the page opens with: 400
        // coins are too few for it and 500 are enough.
        GameState.AddCoins(100);
        Assert.True(CanBuy(menu));
    }

    [Fact]
    public void Buying_takes_the_price_and_rebuilds_the_bought_list_in_the_order_of_buying()
    {
        using var menu = ShopWith(8000);
        var art = MenuArt.For(menu.Engine);
        foreach (var kind in new[] { GameBooster.ReduceFuel, GameBooster.FreeAds, GameBooster.ExtraLife })
        {
            Select(menu, kind);
            menu.Click(ShopPage.BuyName);
        }

        menu.Step();
        Assert.Equal(8000 - 1000 - 500 - 2000, GameState.CurrentCoins);
        Assert.Equal([GameBooster.ReduceFuel, GameBooster.FreeAds, GameBooster.ExtraLife], GameState.GameBoosters);
        var entries = menu.Find(ShopPage.BoughtListName).Node.Children.Select(c => c.SceneObject.GetComponent<UiImage>()!.Sprite).ToArray();
        // The art indices 3, 0 and 1 are the enum values of ReduceFuel, FreeAds and ExtraLife, in
        // buying order rather than enum order.
        Assert.Equal([art.Boosters[3], art.Boosters[0], art.Boosters[1]], entries);
        // ExtraLife is still selected, and after the first one at 2000 the second costs 4000.
        Assert.Equal("4000", Price(menu));
        Assert.Equal((8000 - 3500).ToString(), menu.Find<UiText>(ShopPage.CoinsName).Text);

        var centres = menu.Find(ShopPage.BoughtListName).Node.Children.Select(c => c.SceneObject.GetComponent<UiRect>()!.Rect.Center.X).ToArray();
        // Equal to its sorted copy means the entries never run backwards; three distinct centres
        // also rule out entries lying on top of each other.
        Assert.Equal(centres.Order(), centres);
        Assert.Equal(3, centres.Distinct().Count());
    }

    [Fact]
    public void The_extra_life_icon_follows_the_inventory_only_when_the_page_opens_again()
    {
        using var menu = ShopWith(5000);
        var art = MenuArt.For(menu.Engine);
        var icon = menu.Find<UiImage>(ShopPage.ExtraLifeName);
        Assert.Same(art.HeartEmpty, icon.Sprite);

        Select(menu, GameBooster.ExtraLife);
        menu.Click(ShopPage.BuyName);
        Assert.Same(art.HeartEmpty, icon.Sprite);

        menu.Find<Window>(ShopPage.Name).Hide();
        // Lets the fade-out finish, so that the page is really closed before it opens again.
        menu.Rig.StepSeconds(0.4f);
        menu.Open(MenuScene.ShopButtonName, ShopPage.Name);
        Assert.Same(art.Boosters[(int)GameBooster.ExtraLife], icon.Sprite);
    }
}
