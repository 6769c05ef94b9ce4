using System.Numerics;

namespace IronLanes.Engine;

/// <summary>
/// Looks at the world from its object's position: the view is an axis-aligned rectangle 2 × size × aspect wide
/// and 2 × size high, centred on the object. Every camera is drawn orthographically; <see cref="Orthographic"/>
/// is kept for game code that reads it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;
    private float? _aspectOverride;

    public bool Orthographic { get; set; } = true;

    /// <summary>Half the visible height, in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The camera on '{Name}' needs a positive size");
            }

            _orthographicSize = value;
        }
    }

    /// <summary>A width-to-height ratio to use instead of the screen's; null follows the screen.</summary>
    public float? AspectOverride
    {
        get => _aspectOverride;
        set
        {
            if (value is { } aspect && !(aspect > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The camera on '{Name}' needs a positive aspect");
            }

            _aspectOverride = value;
        }
    }

    /// <summary>Width over height of the view: the override when set, else the screen's.</summary>
    public float Aspect => _aspectOverride ?? Engine.Screen.Aspect;

    /// <summary>The colour the world is cleared to behind the sprites.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>
    /// The first live camera of the current engine whose object is tagged "MainCamera", else its first live camera;
    /// null when none is live.
    /// </summary>
    public static Camera? Main => GameEngine.Current.Render.MainCamera;

    /// <summary>The world rectangle the camera sees (its z is the camera's, its depth zero).</summary>
    public Bounds ViewBounds
    {
        get
        {
            var height = 2f * _orthographicSize;
            return new Bounds(Node.Position, new Vector3(height * Aspect, height, 0f));
        }
    }

    /// <summary>Screen pixels per world unit along x and y.</summary>
    internal Vector2 PixelsPerUnit
    {
        get
        {
            var size = ViewBounds.Size;
            return new Vector2(Engine.Screen.Width / size.X, Engine.Screen.Height / size.Y);
        }
    }

    /// <summary>A world point in viewport pixels: origin at the top-left, y pointing down.</summary>
    public Vector2 WorldToViewport(Vector3 world)
    {
        var view = ViewBounds;
        var scale = PixelsPerUnit;
        return new Vector2((world.X - view.Min.X) * scale.X, (view.Max.Y - world.Y) * scale.Y);
    }

    /// <summary>A pointer position (viewport pixels from the bottom-left, y up) as a world point on the z = 0 plane.</summary>
    public Vector3 ScreenToWorld(Vector2 screenPixelsBottomLeft)
    {
        var view = ViewBounds;
        var scale = PixelsPerUnit;
        return new Vector3(view.Min.X + screenPixelsBottomLeft.X / scale.X, view.Min.Y + screenPixelsBottomLeft.Y / scale.Y, 0f);
    }

    protected internal override void OnEnabled() => Engine.Render.Add(this);

    protected internal override void OnDisabled() => Engine.Render.Remove(this);
}
