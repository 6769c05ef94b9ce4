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
/// on the left margin, the stage progress on the right margin, the speed gauge at the right of the top bar, the
/// first wall's hint under it, and the buttons "Left", "Shoot" and "Right" along the bottom (the player manager
/// wires them to the tank).
/// </summary>
public static class RunInterface
{
    public const string Name = "UI";
    public const string FuelBarName = "FuelBar";
    public const string CoinsName = "Coins";
    public const string GameTimeName = "GameTime";
    public const string FuelHighlightName = "FuelHighlight";
    public const string SpeedGaugeName = "SpeedGauge";
    public const string SpeedMarkName = "SpeedMark";
    public const string WallHintName = "WallHint";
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
            // Under the top bar at the right: "Game Time: 1234.567 s" needs about 230 pixels. It stands on a shade of
            // its own, since the light snow and ruins grounds would swallow a light text.
            UiFactory.CreateImage(canvas, GameTimeName + "Shade", art.Pixel, InterfaceParts.Shade)
                .Rect.At(UiAnchor.TopRight, new Vector2(0f, -90f), new Vector2(284f, 32f), UiAnchor.Right);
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

        SpeedGauge(canvas, art);
        WallHint(canvas, art);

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
    /// The speed gauge at the right of the top bar: the dial icon, the frame with its fill, and the wall's mark
    /// reaching over the frame.
    /// </summary>
    private static void SpeedGauge(Canvas canvas, GameArt art)
    {
        var frame = UiFactory.CreateImage(canvas, "Speed", art.SpeedFrame);
        frame.Rect.At(UiAnchor.TopRight, new Vector2(-14f, -26f), new Vector2(art.SpeedFrame.Rect.Width, art.SpeedFrame.Rect.Height), UiAnchor.TopRight);
        UiFactory.CreateImage(frame, "SpeedIcon", art.IconSpeed)
            .Rect.At(UiAnchor.Left, new Vector2(-(art.IconSpeed.Rect.Width + 6f), 0f), new Vector2(art.IconSpeed.Rect.Width, art.IconSpeed.Rect.Height), UiAnchor.Left);
        var well = UiFactory.CreateRect(frame, SpeedGaugeName).Stretch(3f, 3f, 3f, 3f);
        var fill = UiFactory.CreateImage(well, "Fill", art.SpeedFill);
        fill.Rect.Stretch();
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var mark = UiFactory.CreateImage(well, SpeedMarkName, art.SpeedMark);
        mark.Rect.At(UiAnchor.Center, Vector2.Zero, new Vector2(art.SpeedMark.Rect.Width, art.SpeedMark.Rect.Height));
        well.SceneObject.AddComponent<SpeedGauge>(g =>
        {
            g.fill = fill;
            g.mark = mark.Rect;
        });
    }

    /// <summary>The first wall's hint: a shaded strip under the top bar with the text, shown by <see cref="global::WallHint"/>.</summary>
    private static void WallHint(Canvas canvas, GameArt art)
    {
        var holder = UiFactory.CreateRect(canvas, WallHintName);
        var panel = UiFactory.CreateImage(holder, "Panel", art.Pixel, InterfaceParts.Shade);
        panel.Rect.At(UiAnchor.Top, new Vector2(0f, -96f), new Vector2(460f, 116f));
        var text = UiFactory.CreateText(panel, "Text", global::WallHint.Message, 24f, color: InterfaceParts.Paper);
        text.MinFontSize = 14f;
        text.Rect.Stretch(34f, 8f, 12f, 8f);
        text.SceneObject.AddComponent<TransScript>();
        UiFactory.CreateImage(panel, "Mark", art.SpeedMark)
            .Rect.At(UiAnchor.Left, new Vector2(14f, 0f), new Vector2(art.SpeedMark.Rect.Width, art.SpeedMark.Rect.Height), UiAnchor.Left);
        holder.SceneObject.AddComponent<global::WallHint>(h => h.panel = panel.SceneObject);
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
