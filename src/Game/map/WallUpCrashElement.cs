using IronLanes.Engine;
using Kesh;
using Kesh.Core;

/// <summary>The wall's upper course: it bursts when the tank's own speed beats the stage's mean; it never ends the run.</summary>
public sealed class WallUpCrashElement : Component
{
    public const string StateName = "WallUp";

    /// <summary>The animator on this piece, taken when it starts.</summary>
    public Animator? currentAnimationController;

    protected override void OnCreated() => WallPiece.Prepare(SceneObject, StateName);

    protected override void OnStart() => currentAnimationController = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (WallPiece.IsPlayer(other)
            && ObjectDepot.GetPlayer<PlayerModel>() is { } player
            && GameState.LastAverageSpeed < player.MoveSpeed)
        {
            currentAnimationController?.Play(StateName);
            currentAnimationController?.SetTrigger(WallPiece.CrashTrigger);
        }
    }
}
