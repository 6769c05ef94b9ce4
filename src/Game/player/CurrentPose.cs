using System.Collections;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// A one-frame animation whose frame is whatever a renderer shows at that moment. An animator state built on it
/// holds the object's pose (a body chosen at run time, a wreck just put on) instead of replacing it, so a state
/// can stand for an event whose effect another component shows.
/// </summary>
public sealed class CurrentPose(SpriteRenderer renderer) : IReadOnlyList<Sprite>
{
    public int Count => 1;

    public Sprite this[int index] => index == 0
        ? renderer.Sprite!
        : throw new ArgumentOutOfRangeException(nameof(index), index, "A pose has one frame");

    public IEnumerator<Sprite> GetEnumerator()
    {
        yield return this[0];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
