using Entities.Helpers;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;

/// <summary>
/// A foot soldier that only walks: it advances over the battlefield at its own speed, dies from one player's
/// bullet or under the tank's tracks for 15 points, and now and then shouts when it appears.
/// </summary>
public sealed class InfantryModel : AbstractModel
{
    public const string DieParameter = "isDie";
    public const int KillScore = 15;

    /// <summary>One soldier in this many shouts after it appears.</summary>
    public const int ShoutOdds = 10;

    /// <summary>Seconds between the soldier's start and its shout.</summary>
    public const float ShoutDelay = 0.5f;

    /// <summary>Added to the game speed when the soldier is killed.</summary>
    internal float _speedReducer = 0.1f;

    /// <summary>The clips of the spawn shout, one chosen at random.</summary>
    public IReadOnlyList<AudioClip> soundsSpawn = [];

    /// <summary>A tutorial placement stands still: it neither walks nor scrolls.</summary>
    public bool isTutorial;

    // Made once with the component, so that a recycled soldier's shout is scheduled without allocating.
    private readonly Action _playSoundSpawn;

    private bool _isKilled;
    private Animator? _animationController;

    public InfantryModel() => _playSoundSpawn = PlaySoundSpawn;

    public bool IsKilled => _isKilled;

    public float SpeedReducer => _speedReducer;

    protected override void OnCreated() => _animationController = GetComponent<Animator>();

    protected override void OnStart()
    {
        if (Engine.Random.Range(0, ShoutOdds) == 0)
        {
            Invoke(nameof(PlaySoundSpawn), _playSoundSpawn, ShoutDelay);
        }
    }

    /// <summary>Plays one of <see cref="soundsSpawn"/>, chosen uniformly; nothing when the list is empty.</summary>
    public void PlaySoundSpawn()
    {
        if (soundsSpawn.Count == 0)
        {
            return;
        }

        AudioController.Instance?.PlayClip(soundsSpawn[Engine.Random.Range(0, soundsSpawn.Count)], Node.Position);
    }

    /// <summary>One frame of walking with the battlefield; a tutorial placement stays where it is.</summary>
    public void Move() => SoldierActions.Walk(this, isTutorial, _isKilled);

    /// <summary>Scores the kill, stops the soldier, takes it out of contacts and plays its death.</summary>
    public void Kill()
    {
        _isKilled = true;
        SoldierActions.Die(this, _animationController, DieParameter, KillScore);
    }
}
