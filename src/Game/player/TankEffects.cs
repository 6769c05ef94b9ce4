using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Shows what a tank's animation states stand for, on the player's tank and on the enemy tanks alike. The tank's
/// model plays "Shoot" when it fires and "Explosion" when it is destroyed; both states hold the tank's pose (the
/// skin the player manager chose, an enemy's body or the wreck it has just become), and once a state has played,
/// this component shows the effect: the muzzle flash on the muzzle child, or an explosion left on the battlefield
/// under "[Holder] Explosion". The muzzle flash stays hidden while the player has flashes switched off.
/// </summary>
/// <remarks>The muzzle child carries its own sprite renderer (hidden between shots) and an animator with the state "Flash".</remarks>
public sealed class TankEffects : Component
{
    public const string ShootState = "Shoot";
    public const string ExplosionState = "Explosion";
    public const string FlashState = "Flash";
    public const string ExplosionHolderName = "[Holder] Explosion";

    /// <summary>A state's single frame is shown this long before its effect appears.</summary>
    private const float StateFramesPerSecond = 60f;

    /// <summary>The effect left where the tank is destroyed; scene data.</summary>
    public Template? ExplosionTemplate;

    /// <summary>The muzzle flash child; scene data.</summary>
    public SceneObject? Muzzle;

    // Both states hold the pose the tank's renderer shows; they keep nothing of a tank, so every tank shares them.
    private static readonly AnimationState Shoot = AnimationState.Pose(ShootState, StateFramesPerSecond);
    private static readonly AnimationState Explosion = AnimationState.Pose(ExplosionState, StateFramesPerSecond);

    // Made once with the component, so that a recycled tank's new life subscribes without allocating.
    private readonly Action<string> _onStateFinished;
    private readonly Action<string> _onFlashFinished;

    private Animator _animator = null!;
    private SpriteRenderer? _flash;
    private Animator? _flashAnimator;

    public TankEffects()
    {
        _onStateFinished = OnStateFinished;
        _onFlashFinished = _ => HideFlash();
    }

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"The tank '{Name}' needs an animator");
        if (GetComponent<SpriteRenderer>() is null)
        {
            throw new InvalidOperationException($"The tank '{Name}' needs a sprite renderer");
        }

        _animator.AddState(Shoot);
        _animator.AddState(Explosion);
        _animator.StateFinished += _onStateFinished;

        _flash = Muzzle?.GetComponent<SpriteRenderer>();
        _flashAnimator = Muzzle?.GetComponent<Animator>();
        if (_flashAnimator is not null)
        {
            _flashAnimator.StateFinished += _onFlashFinished;
        }

        HideFlash();
    }

    protected override void OnDestroyed()
    {
        _animator.StateFinished -= _onStateFinished;
        if (_flashAnimator is not null)
        {
            _flashAnimator.StateFinished -= _onFlashFinished;
        }
    }

    private void OnStateFinished(string state)
    {
        if (state == ShootState && _flash is not null && _flashAnimator is not null && DesktopSettings.Flashes)
        {
            _flash.Enabled = true;
            _flashAnimator.Play(FlashState);
        }
        else if (state == ExplosionState && ExplosionTemplate is not null)
        {
            Instantiate(ExplosionTemplate, Node.Position, 0f, SceneObject.Find(ExplosionHolderName)?.Node);
        }
    }

    private void HideFlash()
    {
        if (_flash is not null)
        {
            _flash.Enabled = false;
        }
    }
}
