using System.Numerics;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The first scene of the build ("loading"): the logo over the meadow road for the one frame before the start-up
/// scene (the menu) loads. The end window's menu button comes back here (build index 0).
/// </summary>
public static class StartScene
{
    public const string Name = "loading";

    public const string GroundName = "Ground";

    /// <summary>The road rolls by at a gentle pace behind the logo.</summary>
    public const float GroundSpeed = 1.5f;

    public static void Build(GameEngine engine)
    {
        var art = GameArt.For(engine);
        SaveWarning.Ensure(engine);
        RunScene.CreateCamera(engine);
        engine.CreateObject(GroundName).AddComponent<ScrollingGround>(g => Dress(g, art));

        var canvas = UiFactory.CreateCanvas("UI");
        canvas.SceneObject.AddComponent<StartSceneLoader>();
        canvas.SceneObject.AddComponent<loading>();
        UiFactory.CreateImage(canvas, "Logo", art.Logo)
            .Rect.At(UiAnchor.Center, new Vector2(0f, 140f), new Vector2(art.Logo.Rect.Width, art.Logo.Rect.Height));
    }

    /// <summary>Dresses a rolling meadow road. Meadow cells: 0-5 grass, 8-9 road, 10-11 road edges facing west and
    /// east ground, 24-31 props.</summary>
    public static void Dress(ScrollingGround ground, GameArt art)
    {
        ground.Margin = [art.GroundTile(0), art.GroundTile(1), art.GroundTile(2), art.GroundTile(3), art.GroundTile(4), art.GroundTile(5)];
        ground.Road = [art.GroundTile(8), art.GroundTile(8), art.GroundTile(9)];
        ground.RoadWest = art.GroundTile(10);
        ground.RoadEast = art.GroundTile(11);
        ground.Props = [art.GroundTile(24), art.GroundTile(25), art.GroundTile(27), art.GroundTile(28), art.GroundTile(29)];
        ground.Speed = GroundSpeed;
    }
}
