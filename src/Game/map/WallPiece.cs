using Entities.Helpers;
using IronLanes.Engine;
using Kesh.Controllers;

/// <summary>
/// What both kinds of wall piece share: the player's tank recognised by its exact name, a trigger box from the
/// piece's picture, and an animator that shows the intact piece and, on the trigger "IsCrash", bursts it apart
/// (art/effects/wall_crash_1..5) and leaves the rubble.
/// </summary>
internal static class WallPiece
{
    public const string CrashTrigger = "IsCrash";
    public const string CrashFramesPath = "art/effects/wall_crash_";
    public const int CrashFrames = 5;
    public const float CrashFramesPerSecond = 12f;

    public static bool IsPlayer(Collider2D other) => string.Equals(other.SceneObject.Name, EnemyNames.Player, StringComparison.Ordinal);

    /// <summary>Gives the piece its trigger and, unless it has one, its animator with <paramref name="intactState"/>.</summary>
    public static void Prepare(SceneObject piece, string intactState)
    {
        PictureTrigger.Ensure(piece);
        if (piece.GetComponent<Animator>() is not null)
        {
            return;
        }

        var intact = piece.GetComponent<SpriteRenderer>()?.Sprite
            ?? throw new InvalidOperationException($"The wall piece '{piece.Name}' needs a picture");
        var frames = new Sprite[CrashFrames];
        for (var i = 0; i < CrashFrames; i++)
        {
            frames[i] = piece.Engine.Resources.LoadSprite(CrashFramesPath + (i + 1), intact.Pivot);
        }

        var crashState = intactState + "Crash";
        piece.AddComponent<Animator>(a =>
        {
            a.AddState(new AnimationState(intactState, [intact], 1f));
            a.AddState(new AnimationState(crashState, frames, CrashFramesPerSecond, loop: false));
            a.AddTransition(new AnimationTransition(intactState, crashState, AnimationCondition.Trigger(CrashTrigger)));
            a.DefaultState = intactState;
        });
    }
}
