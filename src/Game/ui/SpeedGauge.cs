using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

/// <summary>
/// The run's speed on a horizontal gauge over the stage's speed range, empty at its minimum and full at its maximum.
/// While the wall that closes the stage approaches, and through the wall passage, a mark shows the stage's mean
/// speed, which the tank must beat to break through; in the passage the gauge holds the speed the wall judges and
/// the finished stage's range.
/// </summary>
/// <remarks>Sits on the gauge's well; <see cref="fill"/> is a horizontally filled image and <see cref="mark"/> a child of the well.</remarks>
public sealed class SpeedGauge : Component
{
    /// <summary>The gauge's fill, cut from its left edge.</summary>
    public UiImage fill = null!;

    /// <summary>The threshold's mark, moved along the well.</summary>
    public UiRect mark = null!;

    private UiRect _well = null!;
    private float _min;
    private float _max;

    /// <summary>The share of the range the shown speed reaches, 0 to 1.</summary>
    public float Share { get; private set; }

    /// <summary>The speed the mark stands for; shown only while <see cref="IsMarkShown"/>.</summary>
    public float Threshold { get; private set; }

    public bool IsMarkShown => mark.SceneObject.ActiveSelf;

    protected override void OnCreated() =>
        _well = GetComponent<UiRect>() ?? throw new InvalidOperationException($"The speed gauge '{Name}' needs a rectangle");

    protected override void OnFrame()
    {
        var game = Managers.Game;
        if (game == null)
        {
            return;
        }

        float speed;
        bool marked;
        if (GameState.WallMap)
        {
            // The range stays the finished stage's, kept from the frames before the switch.
            speed = GameState.LastSpeed;
            Threshold = GameState.LastAverageSpeed;
            marked = true;
        }
        else
        {
            _min = game.MinSpeed;
            _max = game.MaxSpeed;
            speed = game.Speed;
            Threshold = (_min + _max) * 0.5f;
            var runtime = Managers.Runtime;
            marked = runtime != null && runtime.IsWallApproaching(game.Scores);
        }

        Share = ShareOf(speed);
        fill.FillAmount = Share;
        if (mark.SceneObject.ActiveSelf != marked)
        {
            mark.SceneObject.SetActive(marked);
        }

        if (marked)
        {
            var width = _well.Size.X;
            mark.AnchoredPosition = new Vector2(width * (ShareOf(Threshold) - 0.5f), mark.AnchoredPosition.Y);
        }
    }

    private float ShareOf(float speed) => _max > _min ? Math.Clamp((speed - _min) / (_max - _min), 0f, 1f) : speed > 0f ? 1f : 0f;
}
