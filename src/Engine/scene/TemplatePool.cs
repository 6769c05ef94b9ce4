namespace IronLanes.Engine;

/// <summary>
/// The destroyed instances of recycling templates, waiting to be built again. While it waits an instance reads as
/// destroyed. It becomes a spare only after a whole physics step has gone by since its destruction: that step
/// sends the exits of the contacts it had, so no contact of its first life reaches its next one.
/// </summary>
internal sealed class TemplatePool(bool enabled)
{
    /// <summary>Spares kept per template; beyond this a destroyed instance is simply dropped.</summary>
    public const int MaxSpares = 256;

    private readonly Dictionary<Template, Stack<SceneObject>> _spares = [];
    private readonly List<SceneObject> _released = [];
    private int _settling;

    public ComponentReset.Cache Resets { get; } = new();

    /// <summary>Whether instances of <paramref name="template"/> are recycled.</summary>
    public bool Recycles(Template template) => enabled && template.Recycles;

    /// <summary>A destroyed instance to build again, or null when there is none.</summary>
    public SceneObject? Take(Template template) =>
        _spares.TryGetValue(template, out var spares) && spares.Count > 0 ? spares.Pop() : null;

    /// <summary>A destroyed instance waits for the end of the next physics step that starts after now.</summary>
    public void Release(SceneObject obj) => _released.Add(obj);

    /// <summary>Drops every spare and every instance still waiting to become one.</summary>
    public void Clear()
    {
        _spares.Clear();
        _released.Clear();
        _settling = 0;
    }

    public void PhysicsStepStarting() => _settling = _released.Count;

    /// <summary>The instances destroyed before the step began become spares.</summary>
    public void PhysicsStepEnded()
    {
        for (var i = 0; i < _settling; i++)
        {
            var obj = _released[i];
            var template = obj.Recipe!;
            if (!_spares.TryGetValue(template, out var spares))
            {
                spares = new Stack<SceneObject>();
                _spares.Add(template, spares);
            }

            if (spares.Count < MaxSpares)
            {
                spares.Push(obj);
            }
        }

        _released.RemoveRange(0, _settling);
        _settling = 0;
    }
}
