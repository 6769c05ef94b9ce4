using IronLanes.Engine;
using Kesh;
using Kesh.Manager;

/// <summary>
/// The first time a player's run nears a wall, a short hint says that only a tank faster than the stage's average
/// speed breaks through it; it shows for a few seconds of game time (a pause holds it) and is stored as seen, so a
/// player sees it once.
/// </summary>
public sealed class WallHint : Component
{
    /// <summary>The stored flag: 1 once the hint has been shown.</summary>
    public const string KeyShown = "KeyWallHint";

    public const string Message = "WALL AHEAD!\nONLY A TANK FASTER THAN THE STAGE'S\nAVERAGE SPEED BREAKS THROUGH";

    /// <summary>Seconds of game time the hint stays.</summary>
    public const float ShowSeconds = 6f;

    /// <summary>The hint's panel, hidden until it shows.</summary>
    public SceneObject panel = null!;

    private bool _seen;
    private float _left;

    public bool IsShown => panel.ActiveSelf;

    protected override void OnStart()
    {
        panel.SetActive(false);
        _seen = Engine.Settings.GetInt(KeyShown) == 1;
    }

    protected override void OnFrame()
    {
        if (IsShown)
        {
            _left -= Time.DeltaTime;
            if (_left <= 0f || GameState.GAME_FINISHED)
            {
                panel.SetActive(false);
            }

            return;
        }

        var game = Managers.Game;
        var runtime = Managers.Runtime;
        if (_seen || game == null || runtime == null || GameState.GAME_FINISHED || !(GameState.WallMap || runtime.IsWallApproaching(game.Scores)))
        {
            return;
        }

        _seen = true;
        _left = ShowSeconds;
        panel.SetActive(true);
        Engine.Settings.SetInt(KeyShown, 1);
        Engine.Log.Write("Wall hint shown");
    }
}
