using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The pieces the menu's windows and pages share: the veil and panel with a title and a close button.</summary>
public static class MenuParts
{
    public const string CloseName = "Close";
    public const float TitleSize = 36f;

    /// <summary>
    /// A window's body under <paramref name="canvas"/>: its own object stretched over the canvas with an opacity
    /// group, a veil that keeps the pointer from the menu beneath, and <paramref name="panel"/> centred with the title
    /// at its top and a close button at its top right. Returns the window's object and the panel.
    /// </summary>
    public static (SceneObject Window, UiImage Panel) Window(Canvas canvas, string name, string title, Sprite panel, GameArt art)
    {
        var group = UiFactory.CreateGroup(canvas, name);
        InterfaceParts.Veil(group, "Veil", art.Pixel, InterfaceParts.Shade);
        var body = UiFactory.CreateImage(group, "Panel", panel);
        Key(UiFactory.CreateText(body, "Title", title, TitleSize, color: InterfaceParts.Gold))
            .Rect.At(UiAnchor.Top, new Vector2(0f, -24f), new Vector2(panel.Rect.Width - 140f, 56f));
        return (group.SceneObject, body);
    }

    /// <summary>Makes the label translate its text (a key of the translation files) when it starts.</summary>
    public static UiText Key(UiText label)
    {
        label.SceneObject.AddComponent<TransScript>();
        return label;
    }

    /// <summary>A slot with an icon button on it and a translated caption under it; returns the button.</summary>
    public static UiButton IconSlot(Component parent, string name, Sprite slot, Sprite icon, string caption, Vector2 anchor, Vector2 position)
    {
        var face = UiFactory.CreateImage(parent, name + "Slot", slot);
        face.Rect.At(anchor, position, new Vector2(slot.Rect.Width, slot.Rect.Height));
        var button = UiFactory.CreateButton(face, name, icon);
        button.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(icon.Rect.Width, icon.Rect.Height));
        var label = Key(UiFactory.CreateText(face, name + "Caption", caption, 18f, color: InterfaceParts.Paper));
        label.Rect.At(UiAnchor.Bottom, new Vector2(0f, -28f), new Vector2(212f, 28f));
        // Long translations ("POLITIQUE DE CONFIDENTIALITÉ") shrink to the caption's width.
        label.MinFontSize = 12f;
        return button;
    }

    /// <summary>The close button at the panel's top right; it hides <paramref name="window"/>.</summary>
    public static UiButton Close(UiImage panel, Window window, MenuArt menuArt)
    {
        var close = UiFactory.CreateButton(panel, CloseName, menuArt.IconClose, onClick: window.Hide);
        close.Rect.At(UiAnchor.TopRight, new Vector2(-20f, -20f), new Vector2(48f, 48f));
        return close;
    }

    /// <summary>A caption beside an icon, as the coin and price rows show them; returns the value label.</summary>
    public static UiText IconValue(Component parent, string name, Sprite icon, Vector2 anchor, Vector2 position, float width)
    {
        var row = UiFactory.CreateRect(parent, name + "Row");
        row.At(anchor, position, new Vector2(width, 36f));
        UiFactory.CreateImage(row, name + "Icon", icon)
            .Rect.At(UiAnchor.Left, Vector2.Zero, new Vector2(icon.Rect.Width, icon.Rect.Height));
        var value = UiFactory.CreateText(row, name, "0", 30f, TextAlign.MiddleLeft, InterfaceParts.Gold);
        value.Rect.Stretch(left: icon.Rect.Width + 8f);
        return value;
    }
}
