/*
 * Covers two separate helpers on a headless host: the camera rectangle that CameraUtils keeps
 * after Setup, and the fuel bar's fill, which follows fuel messages. Both tests build only the
 * objects they need and read sizes or positions back.
 */
using System.Numerics;
using GameUtils;
using IronLanes.Engine;
using Kesh.Helpres;
using Kesh.UI;

namespace IronLanes.Game.Tests.Player;

public sealed class CameraUtilsAndFuelBarTests
{
    /// <summary>
    /// The bottom edge is the camera's y less its size, and the vanishing point lies one lower: 3 -
    /// 2 = 1, then 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, -5f, -6f)]
    [InlineData(1f, 3f, 2f, 1f, 0f)]
    public void The_camera_rectangle_is_taken_once_and_things_vanish_one_unit_below_it(
        float x, float y, float size, float bottom, float vanish)
    {
        using var host = new HeadlessHost();
        var camera = host.Engine.CreateObject("Main Camera", build: obj =>
        {
            obj.Tag = Camera.MainCameraTag;
            obj.Node.Position = new Vector3(x, y, -10f);
            obj.AddComponent<Camera>(c => c.OrthographicSize = size);
        });

        CameraUtils.Setup();
        // Moving the camera after Setup would shift a live rectangle by 50; the old numbers must
        // still hold.
        camera.Node.Position = new Vector3(x, y + 50f, -10f);

        Assert.Equal(bottom, CameraUtils.GetBounds().Min.Y, 5);
        Assert.Equal(new Vector3(x, y, 0f), CameraUtils.GetBounds().Center);
        Assert.Equal(vanish, CameraUtils.GetTopDisappearablePoint(), 5);
    }

    [Theory]
    [InlineData(37, false, 74f)]
    [InlineData(0, false, 0f)]
    [InlineData(100, false, 200f)]
    [InlineData(37, true, 74f)]
    public void The_fill_is_the_reported_share_of_the_bar_whatever_its_anchoring(int fuel, bool stretched, float height)
    {
        // Messenger is static, so listeners left by an earlier test are cleared before this bar is
        // built.
        Messenger.Cleanup();
        using var host = new HeadlessHost();
        UiRect fill = null!;
        host.Engine.CreateObject("FuelBar", build: obj =>
        {
            obj.AddComponent<UiRect>(r => r.SizeDelta = new Vector2(30f, 200f));
            host.Engine.CreateObject("Fill", obj.Node, child =>
            {
                fill = child.AddComponent<UiRect>();
                if (stretched)
                {
                    fill.Stretch(2f, 0f, 2f, 0f);
                }
                else
                {
                    fill.At(UiAnchor.Bottom, Vector2.Zero, new Vector2(26f, 200f));
                }
            });
            // Starts at 50, a value no case reports, so every expected height has to come from the
            // message.
            obj.AddComponent<FuelBar>(f => f.ValuePercent = 50);
        });
        host.Step();
        var width = fill.Size.X;

        Messenger.Broadcast(PlayerModel.FuelChangedEvent, fuel);
        host.Step();

        // The bar is 200 high, so 37 percent gives 74.
        Assert.Equal(height, fill.Size.Y, 3);
        Assert.Equal(width, fill.Size.X);
    }
}
