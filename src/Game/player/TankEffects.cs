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

    private Animator _animator = null!;
    private SpriteRenderer? _flash;
    private Animator? _flashAnimator;
    private Action<string> _onFlashFinished = null!;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"The tank '{Name}' needs an animator");
        var body = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"The tank '{Name}' needs a sprite renderer");
        var pose = new CurrentPose(body);
        _animator.AddState(new AnimationState(ShootState, pose, StateFramesPerSecond, loop: false));
        _animator.AddState(new AnimationState(ExplosionState, pose, StateFramesPerSecond, loop: false));
        _animator.StateFinished += OnStateFinished;

        _flash = Muzzle?.GetComponent<SpriteRenderer>();
        _flashAnimator = Muzzle?.GetComponent<Animator>();
        _onFlashFinished = _ => HideFlash();
        if (_flashAnimator is not null)
        {
            _flashAnimator.StateFinished += _onFlashFinished;
        }

        HideFlash();
    }

    protected override void OnDestroyed()
    {
        _animator.StateFinished -= OnStateFinished;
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
