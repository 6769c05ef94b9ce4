using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The interface pieces the run, its end window and the start scene share, in the game's colours.</summary>
public static class InterfaceParts
{
    private const float IconInset = 16f;
    private const float LabelSize = 30f;

    /// <summary>A label too long for its button (a long translation) is drawn smaller, down to this size.</summary>
    private const float MinLabelSize = 20f;

    public static readonly Color Gold = Color.FromBytes(255, 214, 102);
    public static readonly Color Paper = Color.FromBytes(236, 232, 214);
    public static readonly Color Ink = Color.FromBytes(30, 26, 20);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>A button of <paramref name="background"/> with its icon, centred, or at its left before a label that translates itself.</summary>
    public static UiButton IconButton(Component parent, string name, Sprite background, Sprite icon, string? label = null, Action? onClick = null)
    {
        var button = UiFactory.CreateButton(parent, name, background, onClick: onClick);
        var iconImage = UiFactory.CreateImage(button, "Icon", icon);
        if (label is not null)
        {
            iconImage.Rect.At(UiAnchor.Left, new Vector2(IconInset, 2f), new Vector2(icon.Rect.Width, icon.Rect.Height));
            var text = UiFactory.CreateText(button, "Label", label, LabelSize, color: Paper);
            text.MinFontSize = MinLabelSize;
            text.Rect.Stretch(left: icon.Rect.Width + IconInset, right: IconInset);
            text.SceneObject.AddComponent<TransScript>();
        }

        return button;
    }

    /// <summary>A veil of <paramref name="colour"/> over the whole of its parent that takes the pointer; with no sprite it is a plain fill.</summary>
    public static UiImage Veil(Component parent, string name, Sprite? pixel, Color colour)
    {
        var veil = UiFactory.CreateImage(parent, name, pixel, colour);
        veil.Rect.Stretch();
        veil.RaycastTarget = true;
        return veil;
    }
}
