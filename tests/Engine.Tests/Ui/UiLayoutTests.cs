/*
 * Checks how anchors, pivots, offsets and scales turn into rectangles, in canvas units and in
 * window pixels. Each test builds its own UiScene, sets up elements and steps the host so that the
 * layout runs before the results are read. Expected values are worked out by hand from the canvas
 * size, with the origin at the lower left.
 */
using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Engine.Tests.Ui;

public sealed class UiLayoutTests
{
    // At 540x960 the canvas is the reference size at scale 1. At 1080x1440 the height decides the scale (1.5)
    // and the canvas is 720 units wide, so anchors to the right edge and stretched widths change.
    public static TheoryData<int, int, float, RectF, RectF, RectF> WindowSizes => new()
    {
        { 540, 960, 1f, new RectF(420, 880, 100, 50), new RectF(10, 20, 500, 900), new RectF(20, 25, 480, 100) },
        { 1080, 1440, 1.5f, new RectF(600, 880, 100, 50), new RectF(10, 20, 680, 900), new RectF(20, 25, 660, 100) },
    };

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void Anchored_and_stretched_rectangles_follow_the_window(
        int width, int height, float scale, RectF corner, RectF stretched, RectF footer)
    {
        using var scene = new UiScene(width, height);
        var cornerRect = UiFactory.CreateRect(scene.Canvas, "corner")
            .At(UiAnchor.TopRight, new Vector2(-20f, -30f), new Vector2(100f, 50f));
        var panel = UiFactory.CreateRect(scene.Canvas, "panel");
        // An off-centre pivot must not shift a stretched panel: its edges come from the four
        // insets alone, for example 540 - 10 - 30 = 500 wide.
        panel.Pivot = new Vector2(0.2f, 0.7f);
        panel.Stretch(left: 10f, bottom: 20f, right: 30f, top: 40f);
        var footerRect = UiFactory.CreateRect(panel, "footer");
        footerRect.AnchorMin = UiAnchor.BottomLeft;
        footerRect.AnchorMax = UiAnchor.BottomRight;
        footerRect.Pivot = UiAnchor.Bottom;
        // Across a stretched axis the size delta is added to the parent's width: 500 - 20 = 480.
        // The pivot sits at the bottom centre, so the left edge is 10 + 250 - 240 = 20 and the
        // lower edge 20 + 5 = 25.
        footerRect.SizeDelta = new Vector2(-20f, 100f);
        footerRect.AnchoredPosition = new Vector2(0f, 5f);

        scene.Host.Step();

        Assert.Equal(scale, scene.Canvas.ScaleFactor);
        UiScene.AssertNear(corner, cornerRect.Rect);
        UiScene.AssertNear(stretched, panel.Rect);
        UiScene.AssertNear(footer, footerRect.Rect);
        UiScene.AssertNear(footer.Scaled(scale), footerRect.ScreenRect);
        UiScene.AssertNear(new Vector2(10f, 20f), panel.OffsetMin);
        // The right and top insets come back negative, since the upper offset is measured from the
        // parent's upper right corner.
        UiScene.AssertNear(new Vector2(-30f, -40f), panel.OffsetMax);
    }

    [Fact]
    public void A_resize_keeps_the_anchored_position_and_moving_the_node_moves_the_element()
    {
        using var scene = new UiScene();
        var rect = UiFactory.CreateRect(scene.Canvas, "corner").At(UiAnchor.TopRight, new Vector2(-20f, -30f), new Vector2(100f, 50f));
        scene.Host.Step();
        // The node's position is that of the pivot, measured from the canvas centre: (540 - 20 -
        // 270, 960 - 30 - 480) = (250, 450). On the 720 unit wide canvas X becomes 720 - 20 - 360
        // = 340.
        Assert.Equal(new Vector3(250f, 450f, 0f), rect.Node.LocalPosition);

        scene.Engine.Screen.Resize(1080, 1440);
        scene.Host.Step();

        Assert.Equal(new Vector3(340f, 450f, 0f), rect.Node.LocalPosition);
        Assert.Equal(new Vector2(-20f, -30f), rect.AnchoredPosition);

        // Works in the other direction without a step: the pivot moves to the centre (360, 480),
        // which is (-360, -480) from the upper right anchor, and the rectangle extends left and
        // down from there.
        rect.Node.LocalPosition = Vector3.Zero;

        Assert.Equal(new Vector2(-360f, -480f), rect.AnchoredPosition);
        UiScene.AssertNear(new RectF(260f, 430f, 100f, 50f), rect.Rect);
    }

    [Fact]
    public void Local_scale_scales_an_element_and_its_children_about_its_pivot()
    {
        using var scene = new UiScene();
        var parent = UiFactory.CreateRect(scene.Canvas, "parent").At(UiAnchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        parent.Node.LocalScale = new Vector3(2f, 0.5f, 1f);
        var child = UiFactory.CreateRect(parent, "child").At(UiAnchor.TopLeft, new Vector2(10f, -10f), new Vector2(20f, 20f));

        scene.Host.Step();

        // The parent grows about its centre (270, 480) to 400 by 50, so its upper left corner is
        // (70, 505). The child's offset is scaled as well, to (20, -5), which puts its corner at
        // (90, 500) and its lower edge at 490.
        UiScene.AssertNear(new RectF(70f, 455f, 400f, 50f), parent.Rect);
        UiScene.AssertNear(new RectF(90f, 490f, 40f, 10f), child.Rect);
        // Size stays in the element's own units; only the rectangle shows the parent's scale.
        Assert.Equal(new Vector2(20f, 20f), child.Size);
    }
}
