using IronLanes.Engine;

/// <summary>
/// The base of every controller: the component that reacts to input, contacts and frames and drives the
/// model of type <typeparamref name="T"/> on the same scene object.
/// </summary>
public abstract class AbstractController<T> : Component where T : AbstractModel
{
    /// <summary>The model this controller drives; none only on an object that lacks it, which no template does.</summary>
    protected T _model = null!;

    /// <summary>Takes the model of its own object. A derived controller with its own creation step calls this first.</summary>
    protected override void OnCreated() => _model = GetComponent<T>()!;
}
