using IronLanes.Engine;

namespace Extensions;

public static class ComponentExtensions
{
    /// <summary>
    /// Calls <paramref name="theDelegate"/> once after <paramref name="time"/> seconds of scaled time, as a routine
    /// of <paramref name="me"/>: a time scale of 0 holds it, and deactivating or destroying the object cancels it.
    /// </summary>
    public static void InvokeAction(this Component me, Action theDelegate, float time) =>
        me.StartRoutine(ExecuteAfterTime(theDelegate, time));

    /// <summary>The routine body of <see cref="InvokeAction"/>, not started; like every iterator it cannot be reset.</summary>
    public static IEnumerator<Wait> ExecuteAfterTime(Action theDelegate, float delay)
    {
        yield return Wait.ForSeconds(delay);
        theDelegate();
    }
}
