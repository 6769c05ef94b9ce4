using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Shows what the tank's animation states stand for. The tank model plays "Shoot" when it fires and "Explosion"
/// when it is destroyed; both states show the tank's own body (the animator drives the tank's renderer, which the
/// player manager dresses in the selected skin), and once a state has played, this component shows the effect:
/// the muzzle flash on the tank's muzzle child, or an explosion left on the battlefield under "[Holder] Explosion".
/// </summary>
/// <remarks>
/// The states are added when the tank starts, after the player manager has set the skin. The muzzle child carries
/// its own sprite renderer (hidden between shots) and an animator with the state "Flash".
/// </remarks>
public sealed class TankEffects : Component
{
    public const string ShootState = "Shoot";
    public const string ExplosionState = "Explosion";
    public const string FlashState = "Flash";
    public const string ExplosionHolderName = "[Holder] Explosion";

    /// <summary>A state's single frame is shown this long before its effect appears.</summary>
    private const float StateFramesPerSecond = 60f;

    /// <summary>The effect left where the tank is destroyed.</summary>
    public Template? ExplosionTemplate;

    /// <summary>The muzzle flash child: its sprite renderer and animator.</summary>
    public SceneObject? Muzzle;

    private Animator _animator = null!;
    private SpriteRenderer? _flash;
    private Animator? _flashAnimator;

    protected override void OnCreated()
    {
        _animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"The tank '{Name}' needs an animator");
        _animator.StateFinished += OnStateFinished;
        _flash = Muzzle?.GetComponent<SpriteRenderer>();
        _flashAnimator = Muzzle?.GetComponent<Animator>();
        if (_flashAnimator is not null)
        {
            _flashAnimator.StateFinished += _ => HideFlash();
        }

        HideFlash();
    }

    protected override void OnStart()
    {
        var body = GetComponent<SpriteRenderer>()?.Sprite
            ?? throw new InvalidOperationException($"The tank '{Name}' has no body sprite to animate");
        _animator.AddState(new AnimationState(ShootState, [body], StateFramesPerSecond, loop: false));
        _animator.AddState(new AnimationState(ExplosionState, [body], StateFramesPerSecond, loop: false));
    }

    protected override void OnDestroyed() => _animator.StateFinished -= OnStateFinished;

    private void OnStateFinished(string state)
    {
        if (state == ShootState && _flash is not null && _flashAnimator is not null)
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
