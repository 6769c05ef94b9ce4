namespace IronLanes.Engine;

/// <summary>
/// The live components that override one frame hook (frame, after-frame or physics step, by its slot). Adding
/// during a pass takes effect from the next pass; removing leaves a hole that is closed after the pass, so iteration never sees a list being reshaped.
/// A component that throws is recorded as a fault of <paramref name="hook"/> and the pass goes on with the next one.
/// </summary>
internal sealed class HookList(int slot, string hook)
{
    private readonly List<Component?> _items = [];
    private int _holes;
    private int _passes;

    public int Count => _items.Count - _holes;

    public void Add(Component component)
    {
        component.HookSlot(slot) = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        var index = component.HookSlot(slot);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        component.HookSlot(slot) = -1;
        _holes++;
        if (_passes == 0)
        {
            Compact();
        }
    }

    public const int FrameSlot = 0;
    public const int AfterFrameSlot = 1;
    public const int PhysicsSlot = 2;

    /// <summary>Calls the list's hook on each started component present when the pass began.</summary>
    public void Run(FaultLog faults)
    {
        _passes++;
        var count = _items.Count;
        var i = 0;
        Component? current = null;
        try
        {
            // The guard is around the whole walk rather than each call, so the walk itself stays in registers; a
            // fault resumes it at the next component.
            while (i < count)
            {
                try
                {
                    for (; i < count; i++)
                    {
                        var component = _items[i];
                        if (component is not null && component.IsLive && component.IsStarted)
                        {
                            current = component;
                            Call(component);
                        }
                    }
                }
                catch (Exception e) when (faults.Survive(current, hook, e))
                {
                    i++;
                }
            }
        }
        finally
        {
            _passes--;
            if (_passes == 0 && _holes > 0)
            {
                Compact();
            }
        }
    }

    // A switch rather than a delegate: one direct virtual call per component.
    private void Call(Component component)
    {
        switch (slot)
        {
            case FrameSlot:
                component.OnFrame();
                break;
            case AfterFrameSlot:
                component.OnAfterFrame();
                break;
            default:
                component.OnPhysicsStep();
                break;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var component = _items[read];
            if (component is null)
            {
                continue;
            }

            component.HookSlot(slot) = write;
            _items[write++] = component;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
