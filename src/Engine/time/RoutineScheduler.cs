namespace IronLanes.Engine;

/// <summary>
/// Keeps the running routines in one queue per resume point of the frame and advances them there.
/// A routine that yields again while its queue is being worked goes to the next pass, never the current one.
/// </summary>
internal sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private List<Routine> _frame = [];
    private List<Routine> _physics = [];
    private List<Routine> _endOfFrame = [];
    private List<Routine> _work = [];

    public RoutineScheduler(Clock clock) => _clock = clock;

    public int Count => _frame.Count + _physics.Count + _endOfFrame.Count;

    /// <summary>Runs the first step at once and queues the routine for its first wait.</summary>
    public void Start(Routine routine)
    {
        if (routine.Advance(_clock))
        {
            Queue(routine);
        }
    }

    public void RunPhysicsStep() => Run(ref _physics);

    public void RunFrame() => Run(ref _frame);

    public void RunEndOfFrame() => Run(ref _endOfFrame);

    private void Queue(Routine routine)
    {
        var queue = routine.WaitingFor switch
        {
            WaitKind.PhysicsStep => _physics,
            WaitKind.EndOfFrame => _endOfFrame,
            _ => _frame,
        };
        queue.Add(routine);
    }

    private void Run(ref List<Routine> queue)
    {
        (queue, _work) = (_work, queue);
        var i = 0;
        try
        {
            for (; i < _work.Count; i++)
            {
                var routine = _work[i];
                if (!routine.IsRunning)
                {
                    continue;
                }

                if (!routine.IsDue(_clock))
                {
                    queue.Add(routine);
                }
                else if (routine.Advance(_clock))
                {
                    Queue(routine);
                }
            }
        }
        finally
        {
            // A routine that threw has ended; the ones after it keep their place.
            for (i++; i < _work.Count; i++)
            {
                queue.Add(_work[i]);
            }

            _work.Clear();
        }
    }
}
