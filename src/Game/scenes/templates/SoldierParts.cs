using System.Numerics;
using Entities.Helpers;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// What the three foot soldiers' templates share: the figure (sprite, trigger box, "[Marker] Shoot" just ahead
/// of the box, at the tiles' scale) and an animator that walks, and falls once "isDie" is set, ending as a body
/// lying on the ground.
/// </summary>
/// <remarks>
/// The soldiers carry no physics body: their contacts come from the bodies of the player's tank and of the bullets,
/// and without one they do not pair with each other or with obstacles every physics step. They are recycled, so
/// every fill, animation state and transition is made once with the template and shared by all its instances.
/// </remarks>
internal static class SoldierParts
{
    public const int SortingOrder = 9;
    public const string WalkState = "Walk";
    public const string DieState = "Die";

    private const float WalkFramesPerSecond = 8f;
    private const float DieFramesPerSecond = 10f;

    /// <summary>The figure's box, in pixels of the 16 x 20 px art: the soldier's shoulders and kit, not the whole canvas.</summary>
    private static readonly Vector2 FigurePixels = new(12f, 14f);

    /// <summary>The marker sits this many pixels beyond the box's front edge, so the rays start outside the box.</summary>
    private const float MarkerGapPixels = 2f;

    /// <summary>
    /// The build step of the figure: the tiles' scale, "[Marker] Shoot" ahead (own +y, down the screen once spawned),
    /// the sprite, the trigger box and the animator.
    /// </summary>
    public static Action<SceneObject> Figure(Sprite sprite, Action<Animator> animated)
    {
        var scale = new Vector3(GameArt.TileScale, GameArt.TileScale, 1f);
        var box = FigurePixels / Sprite.DefaultPixelsPerUnit;
        var markerAt = new Vector3(0f, box.Y * 0.5f + MarkerGapPixels / Sprite.DefaultPixelsPerUnit, 0f);
        Action<SpriteRenderer> drawn = r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = SortingOrder;
        };
        Action<BoxCollider2D> boxed = c =>
        {
            c.Size = box;
            c.IsTrigger = true;
        };
        return obj =>
        {
            obj.Node.LocalScale = scale;
            obj.Engine.CreateObject(EnemyNames.ShootMarker, obj.Node).Node.LocalPosition = markerAt;
            obj.AddComponent(drawn);
            obj.AddComponent(boxed);
            obj.AddComponent(animated);
        };
    }

    /// <summary>An animator that starts walking, with the kind's further states and transitions.</summary>
    public static Action<Animator> Walking(Sprite[] walk, AnimationState[] more, AnimationTransition[] transitions)
    {
        var walking = new AnimationState(WalkState, walk, WalkFramesPerSecond);
        return a =>
        {
            a.AddState(walking);
            a.DefaultState = WalkState;
            foreach (var state in more)
            {
                a.AddState(state);
            }

            foreach (var transition in transitions)
            {
                a.AddTransition(transition);
            }
        };
    }

    /// <summary>The fall; its last frame is the body, shown for good.</summary>
    public static AnimationState Fall(Sprite[] die) => new(DieState, die, DieFramesPerSecond, loop: false);

    /// <summary>The moves into the fall from each of <paramref name="from"/> once "isDie" is set.</summary>
    public static AnimationTransition[] Falling(string dieParameter, params string[] from) =>
        [.. from.Select(state => new AnimationTransition(state, DieState, AnimationCondition.Bool(dieParameter, true)))];
}
