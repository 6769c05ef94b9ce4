using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// A bar that fills by itself: the upper-right corner of <see cref="progress"/> sits half its own width across and
/// <see cref="bar"/> units down, and rises 0.1 units each physics step without end.
/// </summary>
public sealed class ProgresBar : Component
{
    private const float GrowthPerStep = 0.1f;

    public UiRect progress = null!;
    public int x;
    public int count_win = 1000;
    public float bar;
    public float width;

    protected override void OnStart()
    {
        var own = GetComponent<UiRect>() ?? throw new InvalidOperationException($"The bar '{Name}' needs a rectangle");
        if (progress == null)
        {
            throw new InvalidOperationException($"The bar '{Name}' needs its progress rectangle");
        }

        bar = own.Size.Y;
        width = own.Size.X;
        Place();
    }

    protected override void OnPhysicsStep() => Progres(GrowthPerStep);

    /// <summary>Moves the progress rectangle's upper-right corner up by <paramref name="count"/>.</summary>
    public void Progres(float count)
    {
        bar -= count;
        Place();
    }

    private void Place() => progress.OffsetMax = new Vector2(width * 0.5f, -bar);
}
