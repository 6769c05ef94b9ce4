using IronLanes.Engine;
using Kesh.Manager.Impl;

namespace IronLanes.BattleBench;

/// <summary>A headless engine at the busy moment of stage 3, with its crowd and physics marks in place.</summary>
public sealed class Headless
{
    public const float FrameTime = 1f / 60f;

    private const string EmptyScene = "[Bench] Empty";

    private Headless(HeadlessHost host, EnemyCrowd crowd, StepMarks marks)
    {
        Host = host;
        Crowd = crowd;
        Marks = marks;
        Holder = SceneObject.Find(EnemyManager.HolderName)!.Node;
    }

    public HeadlessHost Host { get; }

    public EnemyCrowd Crowd { get; }

    public StepMarks Marks { get; }

    public SceneNode Holder { get; }

    public GameEngine Engine => Host.Engine;

    public static Headless Start(int enemies)
    {
        var host = new HeadlessHost(seed: 1, frameTime: FrameTime);
        host.Engine.Scenes.Register(EmptyScene, _ => { });
        BusyMoment.Load(host.Engine);
        host.Step(BusyMoment.TankFrames);
        BusyMoment.MakeTankUntouchable();
        host.StepSeconds(BusyMoment.IntroSeconds);
        var crowd = BusyMoment.Begin(host.Engine, enemies);
        StepMarks marks = null!;
        host.Engine.CreateObject("[Bench] Step marks", build: o => marks = o.AddComponent<StepMarks>());
        return new Headless(host, crowd, marks);
    }

    public void Step() => Host.Engine.Step(FrameTime);

    /// <summary>Unloads the run: the game's lookups cache scene objects for the whole process, and the next engine must not find these.</summary>
    public void Finish() => Host.Engine.Scenes.LoadNow(EmptyScene);
}
