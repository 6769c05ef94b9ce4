using Entities.Helpers;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh.Manager;

/// <summary>
/// A walking bomb: it shouts when it appears, walks towards the player's tank and explodes when shot (50 points)
/// or when it reaches the tank, which ends the run. Its explosion is shown by an animated child, since the kill
/// removes its own sprite renderer.
/// </summary>
public sealed class BomberManModel : AbstractModel
{
    public const string ExplosionState = "Explosion";
    public const int KillScore = 50;

    /// <summary>Seconds between the bomber man's start and its shout.</summary>
    public const float ShoutDelay = 0.5f;

    // Made once with the component, so that a recycled bomber man's shout is scheduled without allocating.
    private readonly Action _playSoundSpawn;

    private Animator? _animationController;

    /// <summary>The spawn shout, played every time.</summary>
    public AudioClip? soundSpawn;

    public BomberManModel() => _playSoundSpawn = PlaySoundSpawn;

    protected override void OnCreated() => _animationController = GetComponent<Animator>();

    protected override void OnStart() => Invoke(nameof(PlaySoundSpawn), _playSoundSpawn, ShoutDelay);

    public void PlaySoundSpawn() => AudioController.Instance?.PlayClip(soundSpawn, Node.Position);

    /// <summary>One frame of walking with the battlefield.</summary>
    public void Move() => BattlefieldMotion.MoveWithBattlefield(this, MoveSpeed);

    /// <summary>Scores the kill, stops the bomber man, removes its collider and its sprite, and blows it up.</summary>
    public void Kill()
    {
        Managers.Game.AddScores(KillScore);
        MoveSpeed = 0f;
        EnemyKill.RemoveBoxCollider(this);
        Destroy(GetComponent<SpriteRenderer>());
        AudioController.Instance?.PlayDeathClip(Node.Position);
        _animationController?.Play(ExplosionState);
    }
}
