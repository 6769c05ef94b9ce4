using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Entities.UI.Scripts;
using Kesh.Manager.Impl;
using Kesh.UI;

namespace IronLanes.Game;

/// <summary>
/// The in-run interface "UI": a 540x960 canvas with one opacity group over the score at the top, with the run's
/// coins at its left and, in HardCore, the game time at its right, the fuel gauge with the tutorial's highlight
/// on the left margin, the stage progress on the right margin and the buttons "Left", "Shoot" and "Right" along
/// the bottom (the player manager wires them to the tank).
/// </summary>
public static class RunInterface
{
    public const string Name = "UI";
    public const string FuelBarName = "FuelBar";
    public const string CoinsName = "Coins";
    public const string GameTimeName = "GameTime";
    public const string FuelHighlightName = "FuelHighlight";
    public const float ButtonInset = 24f;

    /// <summary>The gauges' centres lie in the middle of the margin cells, 45 units from the edges.</summary>
    private const float MarginCentre = 45f;

    public static Canvas Build(GameArt art, GameMode mode)
    {
        var canvas = UiFactory.CreateCanvas(Name);
        var root = canvas.SceneObject;
        root.AddComponent<OpacityGroup>();
        root.AddComponent<UIModel>();
        root.AddComponent<UIController>();

        var bar = UiFactory.CreateImage(canvas, "TopBar", art.Pixel, InterfaceParts.Shade);
        bar.Rect.AnchorMin = UiAnchor.TopLeft;
        bar.Rect.AnchorMax = UiAnchor.TopRight;
        bar.Rect.Pivot = UiAnchor.Top;
        bar.Rect.SizeDelta = new Vector2(0f, 72f);
        bar.Rect.AnchoredPosition = Vector2.Zero;
        UiFactory.CreateText(canvas, GameManager.ScoreObjectName, "00000", 48f, color: InterfaceParts.Gold)
            .Rect.At(UiAnchor.Top, new Vector2(0f, -6f), new Vector2(320f, 60f));

        UiFactory.CreateImage(canvas, CoinsName + "Icon", art.IconCoin)
            .Rect.At(UiAnchor.TopLeft, new Vector2(14f, -24f), new Vector2(art.IconCoin.Rect.Width, art.IconCoin.Rect.Height));
        UiFactory.CreateText(canvas, CoinsName, "0", 28f, color: InterfaceParts.Paper)
            .Rect.At(UiAnchor.TopLeft, new Vector2(44f, -18f), new Vector2(100f, 36f))
            .SceneObject.AddComponent<ShowCoinsElement>();
        if (mode == GameMode.HardCore)
        {
            // Under the top bar at the right: "Game Time: 1234.567 s" needs about 230 pixels.
            var gameTime = UiFactory.CreateText(canvas, GameTimeName, "", 18f, TextAlign.MiddleRight, InterfaceParts.Paper);
            gameTime.MinFontSize = 12f;
            gameTime.Rect.At(UiAnchor.TopRight, new Vector2(-12f, -90f), new Vector2(260f, 28f), UiAnchor.Right);
            gameTime.SceneObject.AddComponent<ShowGameTimeHardMode>();
        }

        var fuel = Gauge(canvas, "Fuel", FuelBarName, UiAnchor.Left, art.FuelFrame, art.FuelFill, art.IconFuel, inset: 4f);
        fuel.SceneObject.AddComponent<FuelBar>(f => f.ValuePercent = PlayerModel.MaxFuel);
        var highlight = UiFactory.CreateImage(fuel.Node.Parent!.SceneObject.GetComponent<UiRect>()!, FuelHighlightName, art.FuelGlow);
        highlight.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(art.FuelGlow.Rect.Width, art.FuelGlow.Rect.Height));
        highlight.SceneObject.AddComponent<OpacityGroup>(g => g.Alpha = 0f);
        highlight.SceneObject.AddComponent<SinOpacityGroup>();
        Gauge(canvas, "Progress", GameManager.ProgressBarObjectName, UiAnchor.Right, art.ProgressFrame, art.ProgressFill, art.IconStar, inset: 3f)
            .SceneObject.AddComponent<ProgressBar>();

        var size = new Vector2(art.ButtonRound.Rect.Width, art.ButtonRound.Rect.Height);
        InterfaceParts.IconButton(canvas, PlayerManager.LeftButtonName, art.ButtonRound, art.IconLeft)
            .Rect.At(UiAnchor.BottomLeft, new Vector2(ButtonInset, ButtonInset), size);
        InterfaceParts.IconButton(canvas, PlayerManager.ShootButtonName, art.ButtonRound, art.IconShoot)
            .Rect.At(UiAnchor.Bottom, new Vector2(0f, ButtonInset), size);
        InterfaceParts.IconButton(canvas, PlayerManager.RightButtonName, art.ButtonRound, art.IconRight)
            .Rect.At(UiAnchor.BottomRight, new Vector2(-ButtonInset, ButtonInset), size);
        return canvas;
    }

    /// <summary>
    /// An upright gauge at a side's margin: the frame, over it the well (returned: it carries the bar's component) whose first child is the fill, anchored to the well's bottom, and the icon below.
    /// </summary>
    private static UiRect Gauge(Canvas canvas, string name, string barName, Vector2 side, Sprite frame, Sprite fill, Sprite icon, float inset)
    {
        var x = side.X < 0.5f ? MarginCentre : -MarginCentre;
        var frameImage = UiFactory.CreateImage(canvas, name, frame);
        frameImage.Rect.At(side, new Vector2(x, 20f), new Vector2(frame.Rect.Width, frame.Rect.Height), UiAnchor.Center);
        var well = UiFactory.CreateRect(frameImage, barName).Stretch(inset, inset, inset, inset);

        var fillImage = UiFactory.CreateImage(well, "Fill", fill);
        fillImage.Rect.AnchorMin = UiAnchor.BottomLeft;
        fillImage.Rect.AnchorMax = UiAnchor.BottomRight;
        fillImage.Rect.Pivot = UiAnchor.Bottom;
        fillImage.Rect.SizeDelta = new Vector2(0f, fill.Rect.Height);
        fillImage.Rect.AnchoredPosition = Vector2.Zero;

        UiFactory.CreateImage(frameImage, name + "Icon", icon)
            .Rect.At(UiAnchor.Bottom, new Vector2(0f, -(icon.Rect.Height + 8f)), new Vector2(icon.Rect.Width, icon.Rect.Height));
        return well;
    }
}
