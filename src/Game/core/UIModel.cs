using IronLanes.Engine;
using Kesh;

namespace Kesh.Entities.UI.Scripts;

/// <summary>Fades the whole in-run interface in or out through the opacity group of its own object.</summary>
public sealed class UIModel : Component
{
    /// <summary>The fraction of a fade completed per second of scaled time.</summary>
    public float FadeSpeed = 1f;

    private OpacityGroup _opacityGroup = null!;

    protected override void OnCreated() =>
        _opacityGroup = GetComponent<OpacityGroup>() ?? throw new InvalidOperationException($"'{Name}' needs an opacity group");

    /// <summary>Fades in once the tutorial is done; before that, shows the interface at once.</summary>
    public void Appear()
    {
        if (GameState.IsSuccessTutorial)
        {
            StartRoutine(PerformVisibilityChange(true));
        }
        else
        {
            SetAlpha(1f);
        }
    }

    public void Disappear() => StartRoutine(PerformVisibilityChange(false));

    public void SetAlpha(float value) => _opacityGroup.Alpha = value;

    /// <summary>
    /// Fades from the current opacity to 1 (<paramref name="fadeAway"/> true) or 0, writing it once per frame. A later
    /// fade does not cancel this one.
    /// </summary>
    public IEnumerator<Wait> PerformVisibilityChange(bool fadeAway)
    {
        var start = _opacityGroup.Alpha;
        var target = fadeAway ? 1f : 0f;
        var t = 0f;
        while (true)
        {
            SetAlpha(start + (target - start) * t);
            yield return Wait.EndOfFrame;
            t += Time.DeltaTime * FadeSpeed;
            if (t > 1f)
            {
                SetAlpha(target);
                yield break;
            }
        }
    }
}
