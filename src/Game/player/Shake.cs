using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game;

/// <summary>
/// Shakes its object for a while: each frame it drifts towards a random point around where it stood, and when
/// the time is up it goes back there. Several shakes may run at once, each as its own routine. With the player's
/// screen shake switched off the object stays where it stood; the random draws are the same either way, so the
/// rest of the run does not change with the switch.
/// </summary>
public sealed class Shake : Component
{
    private float _defaultTime = 1f;
    private float _defaultAmount = 2f;
    private float _defaultSpeed = 2f;

    /// <summary>Starts a shake with the default time (1 s), amount (2 units) and speed (2).</summary>
    public void Run() => Run(_defaultTime, _defaultAmount, _defaultSpeed);

    public void Run(float time, float amout, float speed) => StartRoutine(Do(time, amout, speed));

    /// <summary>The shake routine: <paramref name="time"/> seconds of scaled time, drifting up to <paramref name="amout"/> units.</summary>
    public IEnumerator<Wait> Do(float time, float amout, float speed)
    {
        var origin = Node.LocalPosition;
        var elapsed = 0f;
        var reach = DesktopSettings.ScreenShake ? amout : 0f;
        while (elapsed < time)
        {
            var target = origin + InsideUnitSphere() * reach;
            var step = Math.Clamp(Time.DeltaTime * speed, 0f, 1f);
            Node.Position = Vector3.Lerp(Node.LocalPosition, target, step);
            yield return Wait.NextFrame;
            elapsed += Time.DeltaTime;
        }

        Node.LocalPosition = origin;
    }

    private static Vector3 InsideUnitSphere()
    {
        var random = GameEngine.Current.Random;
        while (true)
        {
            var point = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }
}
