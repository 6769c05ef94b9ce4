using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Manager;

/// <summary>
/// A wall piece: a tank that ended its stage faster than the stage's mean speed bursts through it; a slower one is
/// destroyed at the wall and the run ends.
/// </summary>
public sealed class WallCrashElement : Component
{
    public const string StateName = "Wall";

    /// <summary>The animator on this piece, taken when it starts.</summary>
    public Animator? currentAnimationController;

    protected override void OnCreated() => WallPiece.Prepare(SceneObject, StateName);

    protected override void OnStart() => currentAnimationController = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!WallPiece.IsPlayer(other))
        {
            return;
        }

        if (GameState.LastAverageSpeed < GameState.LastSpeed)
        {
            currentAnimationController?.Play(StateName);
            currentAnimationController?.SetTrigger(WallPiece.CrashTrigger);
            AudioController.Instance?.PlayWallCrashClip(Node.Position);
            return;
        }

        ObjectDepot.GetPlayer<PlayerModel>()?.Kill();
        Managers.Game.StopGame(RunEndCause.WallTooSlow(GameState.LastSpeed, GameState.LastAverageSpeed));
    }
}
