using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Shows what the enemy tank's animation states stand for. "Shoot" and "Explosion" hold the tank's pose (its
/// body, or the wreck it has just become); once a state has played, the muzzle flash shows on the muzzle child,
/// or an explosion is left on the battlefield under "[Holder] Explosion" over the wreck.
/// </summary>
/// <remarks>The muzzle child carries its own sprite renderer (hidden between shots) and an animator with the state "Flash".</remarks>
public sealed class EnemyTankEffects : Component
{
    public const string FlashState = "Flash";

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
        _animator.AddState(new AnimationState(TankModel.ShootState, pose, StateFramesPerSecond, loop: false));
        _animator.AddState(new AnimationState(TankModel.ExplosionState, pose, StateFramesPerSecond, loop: false));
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
        if (state == TankModel.ShootState && _flash is not null && _flashAnimator is not null)
        {
            _flash.Enabled = true;
            _flashAnimator.Play(FlashState);
        }
        else if (state == TankModel.ExplosionState && ExplosionTemplate is not null)
        {
            Instantiate(ExplosionTemplate, Node.Position, 0f, SceneObject.Find(TankEffects.ExplosionHolderName)?.Node);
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
