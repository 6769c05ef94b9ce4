using Fenmarrow.Core.Audio;
using GameUtils;
using IronLanes.Engine;
using Kesh;
using Kesh.Core;
using Kesh.Helpres;
using Kesh.Manager;

namespace IronLanes.Game;

/// <summary>
/// The one place that puts every static the game keeps back to its process-start state: the run flags and the
/// inventory, the classic mode's data, the translations, the published managers, the cached objects, the one-of-a-kind components, the event bus and the
/// clocks. Tests and tools that play several "processes" in one call it before each; the game itself never needs it.
/// A test fails when a mutable static is added anywhere in the game or the engine without being reset here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        GameState.Reset();
        Managers.Reset();
        ObjectDepot.Reset();
        CameraUtils.Reset();
        Messenger.Cleanup();
        AudioController.Reset();
        AdsManager.Reset();
        ExternalLink.Reset();
        TutorialController.Reset();
        TimerForOpenSkin.Reset();
        SinOpacityGroup.Reset();
        GameArt.Reset();
        Attribution.Reset();
        StaticData.Reset();
        MMusic.Reset();
        Translator.Reset();
        MenuArt.Reset();
        DressingRoomHelperElement.Reset();
        GameController.Reset();
        Kesh.Engine.GridBuilder.Reset();
    }
}
