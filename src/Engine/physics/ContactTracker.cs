namespace IronLanes.Engine;

/// <summary>
/// Turns the pairs touching in each physics step into contact hooks: enter when a pair starts touching, stay every
/// step it still touches, exit when it no longer does, which includes a side that was disabled, deactivated or
/// destroyed since. A pair whose kind changes (a collider became or stopped being a trigger) exits and enters anew.
/// Hooks reach every created component of each side's object while that object is active; they may destroy,
/// disable and create objects, which the dispatch tolerates. A hook that throws is a fault of its component and the
/// other receivers still hear the contact.
/// </summary>
internal sealed class ContactTracker
{
    private readonly List<Component> _receivers = [];
    private List<ContactPair> _touching = [];
    private List<ContactPair> _held = [];
    private Dictionary<long, bool> _touchingKinds = [];
    private Dictionary<long, bool> _heldKinds = [];

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Records a pair found touching in this step.</summary>
    public void Add(in ColliderEntry a, in ColliderEntry b) => _touching.Add(ContactPair.Of(a, b));

    /// <summary>Sends the step's exits, then its enters and stays, and keeps what touches for the next step.</summary>
    public void Dispatch()
    {
        _touchingKinds.Clear();
        foreach (var pair in _touching)
        {
            _touchingKinds[pair.Key] = pair.IsTrigger;
        }

        foreach (var pair in _held)
        {
            if (!_touchingKinds.TryGetValue(pair.Key, out var isTrigger) || isTrigger != pair.IsTrigger)
            {
                Send(pair, Phase.Exit);
            }
        }

        // A hook may take a collider out of the world before its pair's turn: a new pair is then dropped unheard,
        // a lasting one stays held so that its exit follows in the next step.
        var kept = 0;
        for (var i = 0; i < _touching.Count; i++)
        {
            var pair = _touching[i];
            var lasting = _heldKinds.TryGetValue(pair.Key, out var wasTrigger) && wasTrigger == pair.IsTrigger;
            if (pair.A.IsInWorld && pair.B.IsInWorld)
            {
                Send(pair, lasting ? Phase.Stay : Phase.Enter);
            }
            else if (!lasting)
            {
                _touchingKinds.Remove(pair.Key);
                continue;
            }

            _touching[kept++] = pair;
        }

        _touching.RemoveRange(kept, _touching.Count - kept);
        // What touches now is held for the next step; the kinds of the pairs kept are already in their table.
        (_held, _touching) = (_touching, _held);
        _touching.Clear();
        (_heldKinds, _touchingKinds) = (_touchingKinds, _heldKinds);
    }

    private void Send(in ContactPair pair, Phase phase)
    {
        Deliver(pair.A, pair.B, pair.IsTrigger, phase);
        Deliver(pair.B, pair.A, pair.IsTrigger, phase);
    }

    private void Deliver(Collider2D own, Collider2D other, bool isTrigger, Phase phase)
    {
        var obj = own.SceneObject;
        if (obj.ContactReceivers == 0 || !obj.ActiveInHierarchy)
        {
            return;
        }

        // A copy, because a hook may add or destroy components of this very object. Components without a contact
        // hook have nothing to hear.
        _receivers.Clear();
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if ((components[i].Hooks & HookMask.Contact) != 0)
            {
                _receivers.Add(components[i]);
            }
        }

        foreach (var component in _receivers)
        {
            if (!component.IsCreated || component.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                if (isTrigger)
                {
                    CallTrigger(component, other, phase);
                }
                else
                {
                    CallCollision(component, new Collision2D(own, other), phase);
                }
            }
            catch (Exception e) when (obj.Engine.Faults.Survive(component, HookName(isTrigger, phase), e))
            {
            }
        }

        _receivers.Clear();
    }

    private static string HookName(bool isTrigger, Phase phase) => (isTrigger, phase) switch
    {
        (true, Phase.Enter) => nameof(Component.OnTriggerEnter),
        (true, Phase.Stay) => nameof(Component.OnTriggerStay),
        (true, _) => nameof(Component.OnTriggerExit),
        (false, Phase.Enter) => nameof(Component.OnCollisionEnter),
        (false, Phase.Stay) => nameof(Component.OnCollisionStay),
        _ => nameof(Component.OnCollisionExit),
    };

    private static void CallTrigger(Component component, Collider2D other, Phase phase)
    {
        switch (phase)
        {
            case Phase.Enter:
                component.OnTriggerEnter(other);
                break;
            case Phase.Stay:
                component.OnTriggerStay(other);
                break;
            default:
                component.OnTriggerExit(other);
                break;
        }
    }

    private static void CallCollision(Component component, Collision2D collision, Phase phase)
    {
        switch (phase)
        {
            case Phase.Enter:
                component.OnCollisionEnter(collision);
                break;
            case Phase.Stay:
                component.OnCollisionStay(collision);
                break;
            default:
                component.OnCollisionExit(collision);
                break;
        }
    }
}
