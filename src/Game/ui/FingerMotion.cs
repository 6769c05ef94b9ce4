using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// The tutorial's pointing finger: while enabled it swings between <see cref="position1"/> and
/// <see cref="position2"/> (relative to its parent) by sin² of the unscaled time, also while the game is frozen.
/// </summary>
public sealed class FingerMotion : Component
{
    public Vector2 position1;
    public Vector2 position2;
    public Vector2 currentPosition;
    public bool IsEnable;

    protected override void OnFrame()
    {
        if (!IsEnable)
        {
            return;
        }

        var sin = MathF.Sin(Time.UnscaledTime);
        var place = Vector2.Lerp(position1, position2, sin * sin);
        Node.LocalPosition = new Vector3(place, 0f);
    }
}
