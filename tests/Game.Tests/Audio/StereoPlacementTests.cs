using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Audio;

/// <summary>The assembled run places its sounds in stereo: the engine follows the tank from lane to lane, a shot is heard from the lane it is fired in.</summary>
public sealed class StereoPlacementTests
{
    private const string EngineLoop = "engine_loop";

    // The tank comes to rest within a few thousandths of a unit of its lane's centre.
    private const float Tolerance = 0.01f;

    // The lanes sit at a quarter and a twelfth of the view's width either side of its centre.
    public static TheoryData<int, float> Lanes => new()
    {
        { 0, -AudioSystem.PanSpread / 2f },
        { 1, -AudioSystem.PanSpread / 6f },
        { 3, AudioSystem.PanSpread / 2f },
    };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void The_engine_follows_the_tank_s_lane_and_its_shot_is_heard_from_there(int lane, float pan)
    {
        var output = new RecordingAudioOutput();
        using var rig = new RunRig(audio: output).Load(GameManager.GameNextScene);
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving && output.PlayedNames().Contains(EngineLoop), 5f, "the tank in lane 2 with its engine running");
        var engine = output.Voices.Single(v => v.Clip.Name == EngineLoop);
        Assert.Equal(AudioSystem.PanSpread / 6f, engine.Pan, Tolerance);

        while (rig.Model.CurrentPosition != lane)
        {
            rig.Model.StartMove(Math.Sign(lane - 2));
            rig.StepUntil(() => !rig.Model.IsMoving, 2f, "the lane change");
        }

        rig.Step();
        Assert.Equal(pan, engine.Pan, Tolerance);

        rig.Model.Shoot();
        var shot = output.Voices.Last(v => v.Clip.Name == "shot");
        Assert.Equal(pan, shot.StartPan, Tolerance);
    }
}
