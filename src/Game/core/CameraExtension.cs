using System.Numerics;
using IronLanes.Engine;

namespace Extensions;

public static class CameraExtension
{
    /// <summary>
    /// The world rectangle an orthographic camera shows: centred on the camera's x and y (z 0), 2·size·aspect wide
    /// and 2·size high. A camera that is not orthographic is logged and gives an empty box.
    /// </summary>
    public static Bounds OrthographicBounds(this Camera camera)
    {
        if (!camera.Orthographic)
        {
            GameEngine.Current.Log.Write($"The camera {camera.Name} is not Orthographic!");
            return new Bounds(Vector3.Zero, Vector3.Zero);
        }

        var height = camera.OrthographicSize * 2f;
        var position = camera.Node.Position;
        return new Bounds(new Vector3(position.X, position.Y, 0f), new Vector3(height * camera.Aspect, height, 0f));
    }
}
