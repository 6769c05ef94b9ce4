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
/// and without one they do not pair with each other or with obstacles every physics step.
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

    /// <summary>Sprite, trigger box, "[Marker] Shoot" ahead (own +y, down the screen once spawned) and the tiles' scale.</summary>
    public static void Figure(SceneObject obj, Sprite sprite)
    {
        var scale = GameArt.TileScale;
        obj.Node.LocalScale = new Vector3(scale, scale, 1f);
        var box = FigurePixels / Sprite.DefaultPixelsPerUnit;
        obj.Engine.CreateObject(EnemyNames.ShootMarker, obj.Node).Node.LocalPosition =
            new Vector3(0f, box.Y * 0.5f + MarkerGapPixels / Sprite.DefaultPixelsPerUnit, 0f);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = SortingOrder;
        });
        obj.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = box;
            c.IsTrigger = true;
        });
    }

    /// <summary>An animator that starts walking.</summary>
    public static Animator Walking(SceneObject obj, Sprite[] walk, Action<Animator>? more = null) =>
        obj.AddComponent<Animator>(a =>
        {
            a.AddState(new AnimationState(WalkState, walk, WalkFramesPerSecond));
            a.DefaultState = WalkState;
            more?.Invoke(a);
        });

    /// <summary>The fall, from each of <paramref name="from"/> once "isDie" is set; its last frame is the body, shown for good.</summary>
    public static void Dying(Animator animator, string dieParameter, Sprite[] die, params string[] from)
    {
        animator.AddState(new AnimationState(DieState, die, DieFramesPerSecond, loop: false));
        foreach (var state in from)
        {
            animator.AddTransition(new AnimationTransition(state, DieState, AnimationCondition.Bool(dieParameter, true)));
        }
    }
}
