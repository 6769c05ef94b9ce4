using IronLanes.Engine;

namespace Fenmarrow.Core.Audio;

/// <summary>Gives a scene its music when the scene starts (none silences the run's music) and silences the continuous sounds of the last one.</summary>
public sealed class ChangeMusicTheme : Component
{
    public AudioClip? newTheme;

    protected override void OnStart()
    {
        var controller = AudioController.Instance;
        if (controller is not null)
        {
            controller.SwitchMusic(newTheme);
            controller.StopPlayerTanks();
            controller.StopHelicopter();
            controller.StopBomber();
        }

        Engine.Device.NeverSleep = true;
    }
}
