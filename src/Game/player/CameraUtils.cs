using Extensions;
using IronLanes.Engine;

namespace Kesh.Helpres;

/// <summary>The main camera's visible rectangle, taken once per run for everyone who measures the view.</summary>
public static class CameraUtils
{
    private static Bounds _bounds;

    /// <summary>Takes the main camera's visible rectangle; the run manager calls it when the run starts.</summary>
    public static void Setup() =>
        _bounds = (Camera.Main ?? throw new InvalidOperationException("There is no main camera to measure the view"))
            .OrthographicBounds();

    public static Bounds GetBounds() => _bounds;

    internal static void Reset() => _bounds = default;

    /// <summary>One unit below the view's lower edge: where things count as gone.</summary>
    public static float GetTopDisappearablePoint() => _bounds.Min.Y + Constants.COMMON_BOTTIM_DISAPPEAR_POINT;
}
