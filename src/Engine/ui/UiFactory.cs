using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Builds the usual interface elements from code. Each element is a new object under <c>parent</c> (any
/// component of the parent element: its canvas, rectangle, image...) and is returned as its main component;
/// place it with <see cref="UiComponent.Rect"/> (<see cref="UiRect.At"/>, <see cref="UiRect.Stretch"/>).
/// </summary>
public static class UiFactory
{
    /// <summary>A canvas on a new top-level object of the active scene.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var obj = SceneObject.Create(name);
        obj.AddComponent<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element stretched over its parent, to hold and lay out others.</summary>
    public static UiRect CreateRect(Component parent, string name) => CreateElement(parent, name).Stretch();

    /// <summary>An opacity group on an element stretched over its parent, for a window or panel that fades.</summary>
    public static OpacityGroup CreateGroup(Component parent, string name, float alpha = 1f)
    {
        var group = CreateRect(parent, name).SceneObject.AddComponent<OpacityGroup>();
        group.Alpha = alpha;
        return group;
    }

    /// <summary>An image centred in its parent, at the sprite's pixel size (a 100-unit square for a solid colour).</summary>
    public static UiImage CreateImage(Component parent, string name, Sprite? sprite = null, Color? color = null)
    {
        var rect = CreateElement(parent, name);
        if (sprite is not null)
        {
            rect.SizeDelta = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        }

        var image = rect.SceneObject.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A label stretched over its parent.</summary>
    public static UiText CreateText(
        Component parent,
        string name,
        string text,
        float fontSize = UiText.DefaultFontSize,
        TextAlign align = TextAlign.MiddleCenter,
        Color? color = null)
    {
        var label = CreateRect(parent, name).SceneObject.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Align = align;
        label.Color = color ?? Color.White;
        return label;
    }

    /// <summary>A button: an image that takes clicks, with a child label "Label" stretched over it when a label is given.</summary>
    public static UiButton CreateButton(Component parent, string name, Sprite? sprite = null, string? label = null, Action? onClick = null)
    {
        var image = CreateImage(parent, name, sprite);
        var button = image.SceneObject.AddComponent<UiButton>();
        if (label is not null)
        {
            CreateText(image, "Label", label);
        }

        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    private static UiRect CreateElement(Component parent, string name) =>
        parent.SceneObject.Engine.CreateObject(name, parent.Node).AddComponent<UiRect>();
}
