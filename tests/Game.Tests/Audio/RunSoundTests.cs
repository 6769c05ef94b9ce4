/*
 * Brings about one event per theory row in the loaded run scene and compares the clips started
 * since then with the row's list. The row's text selects a case of the switch, which prepares the
 * state, notes in `before` how many voices had already started and steps the run until the event
 * is over. Four of the six cases begin with InLane2, so that the engine loop is already running
 * when the event comes. Afterwards the newest engine voice tells whether the loop is still alive.
 */
using System.Numerics;
using IronLanes.Engine;
using IronLanes.Game.Tests.Scenes;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Audio;

/// <summary>The sounds the assembled run plays at its events, heard through a recording output.</summary>
public sealed class RunSoundTests
{
    private const string EngineLoop = "engine_loop";

    /// <summary>
    /// The texts double as the labels of the switch in the test. A text that matches no label falls
    /// into the default branch, which plays the continued run, so the two must be changed together.
    /// </summary>
    public static TheoryData<string, string[], bool> Events => new()
    {
        // The event, the clips it starts (in order), and whether the engine loop is left running after it.
        { "the tank is built", ["start"], false },
        { "2 s after the tank is built", [EngineLoop], true },
        { "the fuel runs dry", ["engine_stop"], false },
        { "an enemy tank runs into the tank", ["engine_stop", "explosion", "engine_stop"], false },
        { "a tower's bullet hits the tank", ["explosion", "impact"], true },
        { "the run continues", [EngineLoop], true },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_of_the_run_plays_its_clips(string @event, string[] clips, bool loopRunning)
    {
        var output = new RecordingAudioOutput();
        using var rig = new RunRig(audio: output).Load(GameManager.GameNextScene);
        var before = 0;
        switch (@event)
        {
            case "the tank is built":
                rig.Step();
                break;
            case "2 s after the tank is built":
                // The window from 1.9 s to 2.1 s straddles the two-second mark: the start clip
                // falls before the count is taken and the engine loop after it.
                rig.StepSeconds(1.9f);
                before = output.Voices.Count;
                rig.StepSeconds(0.2f);
                break;
            case "the fuel runs dry":
                before = InLane2(rig, output);
                rig.Model.FuelValue = 1;
                rig.StepUntil(() => GameState.GAME_FINISHED, 4f, "the run to stop");
                break;
            case "an enemy tank runs into the tank":
                before = InLane2(rig, output);
                // Placed at the tank's own position, so they meet at once and one second is
                // enough.
                Enemy(rig, "Tank", 0f);
                rig.StepUntil(() => GameState.GAME_FINISHED, 1f, "the run to stop");
                break;
            case "a tower's bullet hits the tank":
                before = InLane2(rig, output);
                Enemy(rig, "Tower", 3f).GetComponent<TowerModel>()!.Shoot();
                rig.StepUntil(() => output.PlayedNames().Contains("impact"), 2f, "the impact");
                break;
            default:
                InLane2(rig, output);
                rig.Model.FuelValue = 1;
                rig.StepUntil(() => rig.EndWindow.ActiveInHierarchy, 4f, "the end window");
                // Counted after the end window is up, which leaves out the sounds of the lost run
                // and keeps what continuing starts.
                before = output.Voices.Count;
                Managers.Game.ContinueGame();
                rig.Step();
                break;
        }

        // `before` is a count of Voices used as an index into PlayedNames(), so both must list the
        // voices in the same order. The music is filtered out because the rows list event sounds
        // alone.
        Assert.Equal(clips, output.PlayedNames().Skip(before).Where(n => n != "music_theme"));
        // Searches all voices, not just the new ones: a bullet's hit starts no new loop, yet the
        // earlier one must still run. Without any engine voice the pattern below gives false.
        var loop = output.Voices.LastOrDefault(v => v.Clip.Name == EngineLoop);
        Assert.Equal(loopRunning, loop is { Loop: true, Stopped: false });
    }

    // The tank in lane 2 with its engine loop running; returns how many voices have started so far.
    private static int InLane2(RunRig rig, RecordingAudioOutput output)
    {
        rig.StepUntil(() => rig.Model.CurrentPosition == 2 && !rig.Model.IsMoving && output.PlayedNames().Contains(EngineLoop), 5f, "the tank in lane 2 with its engine running");
        return output.Voices.Count;
    }

    private static SceneObject Enemy(RunRig rig, string name, float above)
    {
        // Takes the tank's x, so the enemy stands in the tank's lane, `above` units ahead of it.
        var at = rig.Tank.Node.Position;
        return Managers.Enemy.CreateEnemy(Managers.Resource.GetEnemyByName(name), null, new Vector2(at.X, at.Y + above));
    }
}
