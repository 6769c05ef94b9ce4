using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// Writes a <see cref="BugBundle"/> when the player presses F12, and when the engine's fault handling catches a
/// fault it has not seen before (at most <see cref="FaultBundles"/> a session, so a broken frame cannot fill the
/// disk). The bundle for a fault is written at the next frame, outside the engine's guard that caught it. Where the
/// bundle went is said on screen and in the log. Lives on an object kept across scene loads.
/// </summary>
public sealed class BugReporter : Component
{
    public const string ObjectName = "BugReporter";
    public const int FaultBundles = 3;

    /// <summary>What the player reads, in their language; the path goes in its place.</summary>
    public const string SavedText = "Bug report saved to {0}";

    private RunRecording? _recording;
    private string _stateFolder = "";
    private string? _pendingFault;
    private int _faultBundles;

    /// <summary>The path of the last bundle written; null until one is.</summary>
    public string? LastBundle { get; private set; }

    /// <summary>Creates the reporter for <paramref name="engine"/>; its bundles go under <paramref name="stateFolder"/>.</summary>
    public static BugReporter Attach(GameEngine engine, string stateFolder, RunRecording recording)
    {
        var reporter = engine.CreateObject(ObjectName).AddComponent<BugReporter>();
        reporter._stateFolder = stateFolder;
        reporter._recording = recording;
        engine.Faults.FaultRecorded += reporter.OnFault;
        return reporter;
    }

    /// <summary>Writes a bundle now, says where, and returns its path (null when it could not be written, which is said too).</summary>
    public string? Report(string reason)
    {
        var replay = _recording?.Current() ?? LastKept();
        try
        {
            LastBundle = BugBundle.Write(Engine, _stateFolder, replay, reason, Environment.GetEnvironmentVariable);
            NoticeLine.Show(Engine, $"Bug bundle saved to {LastBundle}", Translator.Trans(SavedText).Replace("{0}", LastBundle, StringComparison.Ordinal));
            return LastBundle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            NoticeLine.Show(Engine, $"Cannot save a bug bundle in {BugBundle.Store(_stateFolder).Folder}: {e.Message}");
            return null;
        }
    }

    protected override void OnCreated() => SceneObject.KeepAcrossLoads();

    protected override void OnDestroyed() => Engine.Faults.FaultRecorded -= OnFault;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.F12))
        {
            Report("F12 pressed");
        }

        if (_pendingFault is { } fault)
        {
            _pendingFault = null;
            Report("Fault: " + fault);
        }
    }

    private void OnFault(Fault fault)
    {
        if (fault.Count == 1 && _pendingFault is null && _faultBundles < FaultBundles)
        {
            _faultBundles++;
            _pendingFault = fault.Summary;
        }
    }

    private Replay? LastKept()
    {
        var kept = _recording?.Store.Files;
        if (kept is null || kept.Count == 0)
        {
            return null;
        }

        try
        {
            return ReplayFile.Read(kept[0]);
        }
        catch (ReplayException e)
        {
            Engine.Log.Write(e.Message);
            return null;
        }
    }
}
