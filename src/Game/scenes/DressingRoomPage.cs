/*
 * Builds the menu page where a player looks through the tank skins, out of interface parts and the
 * components that drive them. Build makes the window, its close button, the skin name storage and
 * one shared description text, then calls Element once per skin index. Element lays out a slot and
 * hands its parts to a DressingRoomHelperElement, which holds what the slot needs at run time. The
 * zero-based skin index ties everything together: it picks the sprite name, the texts, the grid
 * place and the entry in VideoSkins, so those lists must keep the same order.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The dressing room, a page over the menu: the twelve skins in four columns, each a slot with the tank, its lock
/// and its selection marker; the skins won by videos also show their count on a small bar and carry a watch
/// button. A shared label under the grid describes the skin last clicked.
/// </summary>
public static class DressingRoomPage
{
    public const string Name = "Garage";
    public const string DescriptionName = "SkinDescription";
    public const string SelectName = "Selected";
    public const string LockName = "Lock";
    public const string WatchName = "Watch";
    public const string ProgressName = "Progress";

    /// <summary>The skins won by watching videos, with the number of videos each needs.</summary>
    public static readonly IReadOnlyDictionary<int, int> VideoSkins = new Dictionary<int, int> { [4] = 2, [7] = 5, [9] = 4, [10] = 3 };

    /// <summary>
    /// Element centres the columns from this count and wraps the rows by it, while the
    /// description's place in Build assumes three rows; changing it means checking both.
    /// </summary>
    private const int Columns = 4;
    private const float ColumnSpacing = 114f, RowSpacing = 150f, FirstRow = -76f;

    public static string ElementName(int skin) => "Skin" + skin;

    public static MenuPage Build(Canvas canvas, GameArt art, MenuArt menuArt)
    {
        var (window, panel) = MenuParts.Window(canvas, Name, MenuTexts.DressingRoom, menuArt.PagePanel, art);
        var page = window.AddComponent<MenuPage>();
        MenuParts.Close(panel, page, menuArt);
        // The names are spread into a collection of the component's own, in index order.
        window.AddComponent<TankSkinStorage>(s => s.listSkinName = [.. GameArt.SkinNames]);

        // Created before the loop because every slot receives this same text object. Its top is at
        // -76 - 3 * 150 - 10 = -536, just below the third row.
        var description = UiFactory.CreateText(panel, DescriptionName, "", 22f, color: InterfaceParts.Paper);
        description.Rect.At(UiAnchor.Top, new Vector2(0f, FirstRow - 3f * RowSpacing - 10f), new Vector2(440f, 160f));
        for (var skin = 0; skin < GameArt.SkinCount; skin++)
        {
            Element(panel, skin, description, art, menuArt);
        }

        return page;
    }

    private static void Element(UiImage panel, int skin, UiText description, GameArt art, MenuArt menuArt)
    {
        var slotSize = new Vector2(menuArt.SkinSlot.Rect.Width, menuArt.SkinSlot.Rect.Height);
        // The remainder gives the column and the integer division the row, counted from the
        // panel's top centre. Skin 6 is in column 2, row 1: x = (2 - 1.5) * 114 = 57 and y = -76 -
        // 150 = -226.
        var position = new Vector2((skin % Columns - (Columns - 1) / 2f) * ColumnSpacing, FirstRow - skin / Columns * RowSpacing);
        var slot = UiFactory.CreateButton(panel, ElementName(skin), menuArt.SkinSlot);
        slot.Rect.At(UiAnchor.Top, position, slotSize);

        // Each name in SkinNames needs a sprite in the tank sheet, since the size below is read
        // from it without a null check.
        var tank = art.Tanks.GetSprite(GameArt.SkinNames[skin])!;
        var tankImage = UiFactory.CreateImage(slot, "Tank", tank);
        tankImage.Rect.At(UiAnchor.Center, new Vector2(0f, 6f), new Vector2(tank.Rect.Width * 2f, tank.Rect.Height * 2f));
        // The pictures over the slot take no pointer hits, which leaves clicks to the slot's own
        // button.
        tankImage.RaycastTarget = false;

        ProgressInDressingRoom? progress = null;
        // A skin missing from VideoSkins gets no bar and no watch button, and countAds comes back
        // as 0.
        var isAds = VideoSkins.TryGetValue(skin, out var countAds);
        var block = UiFactory.CreateImage(slot, LockName, menuArt.SkinLock);
        block.Rect.Stretch();
        block.RaycastTarget = false;
        if (isAds)
        {
            progress = Progress(slot, menuArt);
        }

        var marker = UiFactory.CreateImage(slot, SelectName, menuArt.SkinMarker);
        marker.Rect.Stretch();
        marker.RaycastTarget = false;
        if (isAds)
        {
            var watch = UiFactory.CreateButton(slot, WatchName, art.IconVideo);
            watch.Rect.At(UiAnchor.TopRight, new Vector2(6f, 6f), new Vector2(48f, 48f));
            watch.SceneObject.AddComponent<ShowRewardVideo>(v =>
            {
                v.isGetSkin = true;
                v.indexSkin = skin;
            });
        }

        slot.SceneObject.AddComponent<DressingRoomHelperElement>(e =>
        {
            e.index = skin;
            e.helperText = MenuTexts.SkinDescriptions[skin];
            e.lockedHint = MenuTexts.SkinHints[skin];
            e.currentHelperText = description;
            e.currentSelect = marker.SceneObject;
            e.blockElement = block.SceneObject;
            e.isAds = isAds;
            // Skins without videos pass 1 instead of the 0 left by the failed lookup.
            e.countAds = isAds ? countAds : 1;
            e.progressInDressingRoom = progress;
        });
    }

    /// <summary>The bar and "watched/needed" count along the bottom of a video skin's slot.</summary>
    private static ProgressInDressingRoom Progress(UiButton slot, MenuArt menuArt)
    {
        var frame = UiFactory.CreateImage(slot, ProgressName, menuArt.SkinBarFrame);
        frame.Rect.At(UiAnchor.Bottom, new Vector2(0f, 10f), new Vector2(menuArt.SkinBarFrame.Rect.Width, menuArt.SkinBarFrame.Rect.Height));
        frame.RaycastTarget = false;
        var fill = UiFactory.CreateImage(frame, "Fill", menuArt.SkinBarFill);
        fill.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(menuArt.SkinBarFill.Rect.Width, menuArt.SkinBarFill.Rect.Height));
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        var text = UiFactory.CreateText(frame, "Count", "0/1", 16f, color: InterfaceParts.Paper);
        // The component sits on the frame and holds both the fill and the count, so the slot needs
        // only this one reference.
        return frame.SceneObject.AddComponent<ProgressInDressingRoom>(p =>
        {
            p.filler = fill;
            p.textProgress = text;
        });
    }
}
