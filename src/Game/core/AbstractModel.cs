using IronLanes.Engine;

/// <summary>The base of every model: the component that holds an actor's data and its actions.</summary>
public abstract class AbstractModel : Component
{
    /// <summary>The actor's own speed in world units per second, set by its template; 0 once it stops or dies.</summary>
    public float MoveSpeed;

    /// <summary>The score the stage configuration assigns to the unit, written by the enemy spawner.</summary>
    public int ScoreToKill;

    /// <summary>Holds the current animation pose by setting the object's animator speed to 0; without an animator, nothing.</summary>
    public void AnimationFreeze()
    {
        var animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animator.Speed = 0f;
        }
    }
}
