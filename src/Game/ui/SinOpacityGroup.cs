using GameUtils;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;

/// <summary>
/// The tutorial's highlight of the fuel gauge: its own opacity group, hidden at start, pulses between 0.3 and 1 with
/// a period of π seconds of unscaled time while enabled, so it also pulses while the game is frozen. Once the
/// tutorial has been completed the component removes itself at start.
/// </summary>
public sealed class SinOpacityGroup : Component
{
    /// <summary>The fuel the highlight shows: a quarter-full tank.</summary>
    public const int HighlightFuel = 25;

    /// <summary>The last highlight started; a destroyed one once the tutorial has been completed.</summary>
    public static SinOpacityGroup? Instance;

    public OpacityGroup? opacityGroup;
    public bool isEnable;

    protected override void OnStart()
    {
        opacityGroup = GetComponent<OpacityGroup>() ?? throw new InvalidOperationException($"The highlight '{Name}' needs an opacity group");
        Instance = this;
        if (GameState.IsSuccessTutorial)
        {
            Destroy(this);
            return;
        }

        opacityGroup.Alpha = 0f;
    }

    /// <summary>Starts pulsing and shows a quarter-full tank on the fuel gauge.</summary>
    public void StartPingPong()
    {
        isEnable = true;
        var player = ObjectDepot.GetPlayer<PlayerModel>();
        if (player != null)
        {
            player.FuelValue = HighlightFuel;
        }

        Messenger.Broadcast(PlayerModel.FuelChangedEvent, HighlightFuel);
    }

    /// <summary>Stops pulsing and leaves the highlight fully shown.</summary>
    public void EndPingPong()
    {
        isEnable = false;
        if (opacityGroup != null)
        {
            opacityGroup.Alpha = 1f;
        }
    }

    protected override void OnFrame()
    {
        if (opacityGroup != null && isEnable)
        {
            opacityGroup.Alpha = Pulse(Time.UnscaledTime);
        }
    }

    /// <summary>0.7 × sin²(t) + 0.3.</summary>
    public static float Pulse(float t)
    {
        var sin = MathF.Sin(t);
        return 0.7f * sin * sin + 0.3f;
    }

    internal static void Reset() => Instance = null;
}
