using IronLanes.DesktopBench;
using IronLanes.Engine;
using Kesh.Core;
using Kesh.Manager.Impl;

namespace IronLanes.MenuBench;

/// <summary>
/// Kept across loads in a frame-cost run: it counts the frames of the measured scene for the meter. In a run it
/// makes the tank untouchable once it is built (its box off, no fuel burnt), so the run goes on for every frame.
/// </summary>
public sealed class FrameDriver : Component
{
    public FrameMeter? Meter { get; set; }

    public bool InRun { get; set; }

    private int _frame;

    protected override void OnFrame()
    {
        if (InRun && _frame == 2)
        {
            var tank = ObjectDepot.GetPlayer() ?? throw new InvalidOperationException("The run has no tank yet");
            tank.GetComponent<BoxCollider2D>()!.Enabled = false;
            ObjectDepot.GetPlayer<PlayerModel>()!.AmountSpendingFuelPerTick = 0;
        }

        _frame++;
        Meter?.OnFrame();
        if (Meter?.IsDone == true)
        {
            Engine.Quit();
        }
    }
}
