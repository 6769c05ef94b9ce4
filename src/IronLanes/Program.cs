using IronLanes;
using IronLanes.Engine;
using IronLanes.Engine.MonoGame;

var command = CommandLine.Parse(args);
if (command.EarlyExit(Console.Out, Console.Error) is { } code)
{
    return code;
}

if (DisplayCheck.MissingDisplay(Environment.GetEnvironmentVariable) is { } noDisplay)
{
    Console.Error.WriteLine(noDisplay);
    return DisplayCheck.ExitCode;
}

GameEngine? engine = null;
try
{
    var input = new DesktopInputSource();
    var audio = DesktopAudio.CreateOutput(Console.Error.WriteLine);
    engine = new GameEngine(new EngineOptions
    {
        Seed = command.Seed ?? Environment.TickCount,
        AudioOutput = audio,
        InputSource = input,
        ShowFaults = command.Debug,
    });
    IronLanes.Game.GameScenes.Register(engine, command.StartFuel ?? PlayerModel.MaxFuel, command.StartStage ?? 1, command.Debug);
    using var host = new DesktopHost(engine, input, command.HostOptions);
    engine.Scenes.LoadNow(command.Scene ?? engine.Scenes.NameOf(0));
    host.Run();
    return 0;
}
catch (Exception e)
{
    Action<string> log = engine is null ? Console.Error.WriteLine : engine.Log.Write;
    log($"Iron Lanes stopped because of an unexpected error: {e}");
    return 1;
}
