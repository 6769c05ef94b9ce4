using IronLanes.Engine;

/// <summary>
/// The bomber man's explosion, drawn by a child of its own: the kill removes the bomber man's sprite renderer, so
/// once the bomber man's animator enters "Explosion" this child shows itself and plays its own "Explosion", at the
/// bomber man's animation speed (a halt holds the blast too), and hides once the blast has played.
/// </summary>
/// <remarks>The child carries a sprite renderer and an animator with the state "Explosion"; it starts hidden.</remarks>
public sealed class BomberManBlast : Component
{
    // Made once with the component, so that a recycled bomber man's new life subscribes without allocating.
    private readonly Action<string> _onFinished;

    private Animator _bomberMan = null!;
    private Animator _animator = null!;
    private SpriteRenderer _renderer = null!;
    private bool _blasting;

    public BomberManBlast() => _onFinished = OnFinished;

    /// <summary>True once the blast has begun.</summary>
    public bool IsBlasting => _blasting;

    protected override void OnCreated()
    {
        _bomberMan = Node.Parent?.SceneObject.GetComponent<Animator>()
            ?? throw new InvalidOperationException($"The blast '{Name}' needs the bomber man's animator on its parent");
        _animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"The blast '{Name}' needs an animator");
        _renderer = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"The blast '{Name}' needs a sprite renderer");
        _renderer.Enabled = false;
        _animator.StateFinished += _onFinished;
    }

    protected override void OnFrame()
    {
        if (!_blasting)
        {
            if (!_bomberMan.IsPlaying(BomberManModel.ExplosionState))
            {
                return;
            }

            _blasting = true;
            _renderer.Enabled = true;
            _animator.Play(BomberManModel.ExplosionState);
        }

        _animator.Speed = _bomberMan.Speed;
    }

    protected override void OnDestroyed() => _animator.StateFinished -= _onFinished;

    private void OnFinished(string state) => _renderer.Enabled = false;
}
