/*
 * Builds the booster shop as one window on the canvas and returns its page component. Build lays
 * the parts out from top to bottom and attaches a component to each part that displays or acts,
 * handing it the sprites, texts or booster kind it needs. No selection, price or purchase is
 * worked out here; that is left to those components. The numeric value of GameBooster ties
 * everything together, since it indexes the slot names, the icons and both text arrays.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh;

namespace IronLanes.Game;

/// <summary>
/// The booster shop, a page over the menu: the five booster slots, the selected booster's description and price,
/// the buy button, the stored coins, the extra-life display and the list of boosters bought in this session.
/// </summary>
public static class ShopPage
{
    public const string Name = "Shop";
    public const string BuyName = "Buy";
    public const string PriceName = "Price";
    public const string DescriptionName = "Description";
    public const string BoosterNameName = "BoosterName";
    public const string BoughtListName = "BoughtList";
    public const string BoughtEntryName = "BoughtBooster";
    public const string ExtraLifeName = "ExtraLife";
    public const string CoinsName = "ShopCoins";

    /// <summary>The slots' names, by booster kind.</summary>
    public static readonly string[] SlotNames = ["SlotFreeAds", "SlotExtraLife", "SlotIncreaseTank", "SlotReduceFuel", "SlotX2Coin"];

    /// <summary>
    /// Horizontal step between neighbouring slots, in the same units as the panel offsets.
    /// </summary>
    private const float SlotSpacing = 92f;
    private const float BoughtSpacing = 52f;

    public static MenuPage Build(Canvas canvas, GameArt art, MenuArt menuArt)
    {
        var (window, panel) = MenuParts.Window(canvas, Name, MenuTexts.Shop, menuArt.PagePanel, art);
        // The page component has to exist before the close button, which is given it as its
        // target.
        var page = window.AddComponent<MenuPage>();
        MenuParts.Close(panel, page, menuArt);

        // The heart starts with the empty sprite; the component added to it holds the extra-life
        // icon to show instead.
        var heart = UiFactory.CreateImage(panel, ExtraLifeName, menuArt.HeartEmpty);
        heart.Rect.At(UiAnchor.TopLeft, new Vector2(24f, -20f), new Vector2(48f, 48f));
        heart.SceneObject.AddComponent<ShowIconExtraLife>(i => i.extraLife = menuArt.Boosters[(int)GameBooster.ExtraLife]);
        MenuParts.IconValue(panel, CoinsName, art.IconCoin, UiAnchor.Top, new Vector2(0f, -100f), 180f)
            .SceneObject.AddComponent<ShowCurrentCoins>();

        // One index picks the slot's name, its icon and its booster kind, so SlotNames,
        // menuArt.Boosters and the GameBooster values must keep the same order. Reordering only
        // one of them would make a slot show one booster and select another.
        for (var kind = 0; kind < SlotNames.Length; kind++)
        {
            var booster = (GameBooster)kind;
            var slot = InterfaceParts.IconButton(panel, SlotNames[kind], menuArt.Slot, menuArt.Boosters[kind]);
            // Subtracting 2, the middle index of five, centres the row: kinds 0 to 4 land at x =
            // -184, -92, 0, 92 and 184. With another number of slots the 2 must change too.
            slot.Rect.At(UiAnchor.Top, new Vector2((kind - 2) * SlotSpacing, -160f), new Vector2(menuArt.Slot.Rect.Width, menuArt.Slot.Rect.Height));
            slot.SceneObject.AddComponent<SelectBoosterButton>(b => b.gameBooster = booster);
            var marker = UiFactory.CreateImage(slot, "Selected", menuArt.SlotMarker);
            marker.Rect.Stretch();
            // The marker covers the whole slot, so it must not take pointer hits, or it would
            // block clicks on the slot's button beneath.
            marker.RaycastTarget = false;
            slot.SceneObject.AddComponent<SelectedBoosterMarker>(m =>
            {
                m.gameBooster = booster;
                m.marker = marker.SceneObject;
            });
        }

        // The selected booster's name over its description: two displays of the same kind, each with its own texts.
        UiFactory.CreateText(panel, BoosterNameName, "", 28f, color: InterfaceParts.Gold)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -280f), new Vector2(440f, 40f))
            .SceneObject.AddComponent<ShowTextSelectBooster>(t => Texts(t, MenuTexts.BoosterNames));
        UiFactory.CreateText(panel, DescriptionName, "", 22f, color: InterfaceParts.Paper)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -326f), new Vector2(440f, 100f))
            .SceneObject.AddComponent<ShowTextSelectBooster>(t => Texts(t, MenuTexts.Boosters));
        MenuParts.IconValue(panel, PriceName, art.IconCoin, UiAnchor.Top, new Vector2(0f, -450f), 160f)
            .SceneObject.AddComponent<ShowPriceSelectedBooster>();
        // No click action is passed to the button; buying is left to the component attached to it.
        InterfaceParts.IconButton(panel, BuyName, art.ButtonWide, art.IconCoin, MenuTexts.Buy)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -510f), new Vector2(art.ButtonWide.Rect.Width, art.ButtonWide.Rect.Height))
            .SceneObject.AddComponent<BuyBoosterButton>();

        MenuParts.Key(UiFactory.CreateText(panel, "BoughtCaption", MenuTexts.Bought, 26f, color: InterfaceParts.Gold))
            .Rect.At(UiAnchor.Top, new Vector2(0f, -630f), new Vector2(420f, 36f));
        var list = UiFactory.CreateRect(panel, BoughtListName);
        // The list is eight steps wide: 52 * 8 = 416 units.
        list.At(UiAnchor.Top, new Vector2(0f, -690f), new Vector2(BoughtSpacing * 8f, 56f));
        var entry = new Template(BoughtEntryName, obj =>
        {
            obj.AddComponent<UiRect>().SizeDelta = new Vector2(48f, 48f);
            // The entry gets no sprite here; ShowBuyBoosters receives the five icons along with
            // this template.
            obj.AddComponent<UiImage>().RaycastTarget = false;
        });
        list.SceneObject.AddComponent<RowLayout>(r => r.Spacing = BoughtSpacing);
        list.SceneObject.AddComponent<ShowBuyBoosters>(b =>
        {
            b.freeAdsSprite = menuArt.Boosters[(int)GameBooster.FreeAds];
            b.extraLifeSprite = menuArt.Boosters[(int)GameBooster.ExtraLife];
            b.increaseTankSprite = menuArt.Boosters[(int)GameBooster.IncreaseTank];
            b.reduceFuelSprite = menuArt.Boosters[(int)GameBooster.ReduceFuel];
            b.x2CoinSprite = menuArt.Boosters[(int)GameBooster.x2Coin];
            b.templateElement = entry;
        });
        return page;
    }

    /// <summary>Gives a booster display its five texts, by booster kind.</summary>
    private static void Texts(ShowTextSelectBooster display, string[] texts)
    {
        // Despite their names, these fields hold strings here. Each text is looked up by its enum
        // value, so the array must have an element for every kind used.
        display.freeAdsSprite = texts[(int)GameBooster.FreeAds];
        display.extraLifeSprite = texts[(int)GameBooster.ExtraLife];
        display.increaseTankSprite = texts[(int)GameBooster.IncreaseTank];
        display.reduceFuelSprite = texts[(int)GameBooster.ReduceFuel];
        display.x2CoinSprite = texts[(int)GameBooster.x2Coin];
    }
}
