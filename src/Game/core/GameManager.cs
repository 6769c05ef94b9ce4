using System.Numerics;
using Extensions;
using Fenmarrow.Core.Audio;
using IronLanes.Engine;
using Kesh.Core;
using Kesh.Helpres;
using Kesh.Manager;
using Kesh.Types;

namespace Kesh.Manager.Impl;

/// <summary>
/// The run: the game speed that rises one step per tick within the stage's range, the cell size and the four lane
/// centres, the score and the run's coins, and the run's end (stop, end window, continue, restart, menu).
/// </summary>
/// <remarks>
/// When created it needs the main camera live and the scene objects "Score" (a text element), "ProgressBar" (a
/// <see cref="ProgressBar"/>) and "UI_EndGame" (still active: it is looked up and hidden here) to exist.
/// </remarks>
public sealed class GameManager : Component, IGameManager
{
    public const string ScoreObjectName = "Score";
    public const string ProgressBarObjectName = "ProgressBar";
    public const string GameNextScene = "GameNext";
    public const string GameHardScene = "GameHard";

    /// <summary>The speed a continued run resumes at.</summary>
    public const float ContinueSpeed = 3.5f;

    /// <summary>Seconds of scaled time between the stop and the end window.</summary>
    public const float EndWindowDelay = 0.8f;

    public const float MaxGameSpeed = 999f;

    private const string SpeedRoutineName = "IncreaseSpeed";
    private const string OpenEndGameUIName = nameof(OpenEndGameUI);
    private const int LaneCount = 4;
    private const int CellsAcrossView = 6;

    /// <summary>The run's score when it begins: a few cells of travel before the first point.</summary>
    public const float StartScore = -5f;

    private ManagerStatus _status = ManagerStatus.Shutdown;
    private float _speed = 3f;

    /// <summary>Lower bound for <see cref="ChangeGameSpeed"/>; replaced by the stage.</summary>
    public float MinSpeed;

    /// <summary>The speed the ticks climb to; replaced by the stage.</summary>
    public float MaxSpeed;

    /// <summary>Speed added per tick; replaced by the stage.</summary>
    public float SpeedIncreasePerTick;

    /// <summary>Seconds of scaled time per tick, read before every wait; 2 from the run's start.</summary>
    public float TickTime = 2f;

    /// <summary>Whether the run's coins and best score are banked at its end; a restart reloads the run's own scene either way.</summary>
    public bool BanksRun = true;

    /// <summary>The current stage's score limit; drives the stage progress bar.</summary>
    public int LevelScoreLimit;

    private float _cellSize;
    private readonly float[] _linesXCoordinates = new float[LaneCount];
    private Bounds _cameraBounds;
    private UiText _scoreText = null!;
    private float _scores;
    private float _coins;
    private ProgressBar _progressBar = null!;
    private WasStoppedGame? _wasStoppedGame;

    // The run's coins and best score reach the store once, by restart, menu or the game's close.
    private bool _banked;
    private int _shownScore = int.MinValue;

    /// <summary>A handler called when the run stops.</summary>
    public delegate void WasStoppedGame();

    public ManagerStatus status => _status;

    /// <summary>The game speed in world units per second, at which the map slides down.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float Scores => _scores;

    /// <summary>Coins earned in this run and not yet banked.</summary>
    public float Coins => _coins;

    /// <summary>
    /// Set when the last stage of the campaign has been passed: the run is over for good, and nothing continues it.
    /// </summary>
    public bool IsCampaignComplete { get; private set; }

    /// <summary>
    /// Why the run ended: the first cause of its latest stop; <see cref="RunEndCause.None"/> while the run goes on
    /// (also after a continue).
    /// </summary>
    public RunEndCause EndCause { get; private set; } = RunEndCause.None;

    /// <summary>Seconds of scaled time the run has been driven, stops excluded: the time a finished campaign took.</summary>
    public float PlayTime { get; private set; }

    protected override void OnCreated()
    {
        _scoreText = SceneObject.Find(ScoreObjectName)?.GetComponent<UiText>()
            ?? throw new InvalidOperationException($"The run needs a text element on '{ScoreObjectName}'");
        _progressBar = SceneObject.Find(ProgressBarObjectName)?.GetComponent<ProgressBar>()
            ?? throw new InvalidOperationException($"The run needs a progress bar on '{ProgressBarObjectName}'");
        _cameraBounds = MainCameraBounds();
        var endPopup = ObjectDepot.GetEndPopupUI()
            ?? throw new InvalidOperationException($"The run needs an active '{ObjectDepot.EndPopupName}' when created");
        endPopup.SetActive(false);
    }

    public void Startup()
    {
        GameState.GAME_FINISHED = false;
        GameState.WallMap = false;
        // A run that stopped between a stage switch and the wall's start trigger left this set; a new run must
        // tick and score from its start.
        GameState.NoSpawn = false;
        Engine.Log.Write("Game manager starting...");
        CameraUtils.Setup();
        _status = ManagerStatus.Started;
    }

    protected override void OnStart()
    {
        _scores = StartScore;
        _cellSize = (MathF.Abs(_cameraBounds.Min.X) + MathF.Abs(_cameraBounds.Max.X)) / CellsAcrossView;
        for (var i = 1; i <= LaneCount; i++)
        {
            _linesXCoordinates[i - 1] = _cameraBounds.Min.X + _cellSize * i + _cellSize * 0.5f;
        }

        StartSpeedRoutine();
    }

    protected override void OnFrame()
    {
        if (!GameState.GAME_FINISHED)
        {
            PlayTime += Time.DeltaTime;
        }
    }

    /// <summary>Refreshes the score text and the stage progress.</summary>
    protected override void OnPhysicsStep()
    {
        var shown = (int)_scores;
        if (shown != _shownScore)
        {
            _shownScore = shown;
            _scoreText.Text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(5, '0');
        }

        // A stage without a score limit (−1) or with none left to reach (0) shows a full bar.
        _progressBar.Progress = LevelScoreLimit > 0 ? _scores / (LevelScoreLimit / 100f) : 100f;
    }

    public float GetGameSpeed() => _speed;

    /// <summary>Adds <paramref name="changer"/> with its sign, keeping the speed within [MinSpeed, 999].</summary>
    public void ChangeGameSpeed(float changer) => _speed = Math.Clamp(_speed + changer, MinSpeed, MaxGameSpeed);

    /// <summary>Adds to the score (doubled with the x2Coin booster) and 0.35 coin per point.</summary>
    public void AddScores(float value)
    {
        if (GameState.IsBuyX2Points())
        {
            value += value;
        }

        _scores += value;
        _coins += value * 35f / 100f;
    }

    public void X2Coins() => _coins *= 2f;

    public float GetCellFullSize() => _cellSize;

    /// <summary>The lane centres from left to right; the array itself, which other components keep.</summary>
    public float[] GetLinesXCoordinates() => _linesXCoordinates;

    public void RegisterWasStoppedGameHandler(WasStoppedGame del) => _wasStoppedGame += del;

    /// <summary>Stops the run without naming a cause; see <see cref="StopGame(RunEndCause)"/>.</summary>
    public void StopGame() => StopGame(RunEndCause.Stopped);

    /// <summary>
    /// Stops the run: the speed drops to 0, the stop handlers run, the engine sound stops, and the end window opens
    /// 0.8 s of scaled time later. Not guarded: every call repeats all of it, but the cause recorded is the first
    /// one of this stop (two deadly contacts in one frame: the first tells why).
    /// </summary>
    public void StopGame(RunEndCause cause)
    {
        Engine.Log.Write("Stop Game!");
        if (!GameState.GAME_FINISHED)
        {
            EndCause = cause;
            Engine.Log.Write("Run ended: " + cause);
        }

        GameState.GAME_FINISHED = true;
        StopRoutine(SpeedRoutineName);
        _speed = 0f;
        _wasStoppedGame?.Invoke();
        var audio = AudioController.Instance;
        audio?.StopPlayerTanks();
        audio?.PlayStopTanksClip(ObjectDepot.GetPlayer()?.Node.Position);
        Invoke(OpenEndGameUIName, OpenEndGameUI, EndWindowDelay);
    }

    /// <summary>Hides the interface, shows the end window, pauses the skin timers and freezes scaled time.</summary>
    public void OpenEndGameUI()
    {
        SetOpacity(ObjectDepot.GetUI(), 0f);
        var endPopup = ObjectDepot.GetEndPopupUI();
        endPopup?.SetActive(true);
        TimerForOpenSkin.PauseGame();
        SetOpacity(endPopup, 1f);
        Time.TimeScale = 0f;
    }

    /// <summary>Ends the run because the campaign is complete; the end window then offers no continue.</summary>
    public void CompleteCampaign()
    {
        IsCampaignComplete = true;
        var runtime = Managers.Runtime;
        var stages = runtime == null ? "" : $", stages {runtime.StageNumber}/{runtime.StageCount}";
        Engine.Log.Write($"Campaign complete: score {(int)_scores}, coins {(int)_coins}{stages}, time {ShowRunFigures.Clock(PlayTime)}");
        StopGame(RunEndCause.CampaignComplete);
    }

    /// <summary>
    /// Resumes a stopped run at speed 3.5; the score, coins, stage and NoSpawn stay as they are. A completed
    /// campaign is not resumed: there is no stage left to drive.
    /// </summary>
    public void ContinueGame()
    {
        if (IsCampaignComplete)
        {
            return;
        }

        GameState.GAME_FINISHED = false;
        GameState.WallMap = false;
        EndCause = RunEndCause.None;
        // An end window still due from this stop (a second cause within the delay) must not close the continued run.
        CancelInvoke(OpenEndGameUIName);
        StartSpeedRoutine();
        _speed = ContinueSpeed;
        Time.TimeScale = 1f;
        AudioController.Instance?.PlayPlayerTanks();
        SetOpacity(ObjectDepot.GetUI(), 1f);
        var endPopup = ObjectDepot.GetEndPopupUI();
        SetOpacity(endPopup, 0f);
        endPopup?.SetActive(false);
        TimerForOpenSkin.UnPauseGame();
        ObjectDepot.GetPlayer<PlayerModel>()?.Continue();
    }

    /// <summary>Banks the coins and the best score, then reloads the scene of the current mode (a run that banks nothing: its own scene).</summary>
    public void RestartGame()
    {
        var scene = BanksRun ? BankRun() : Engine.Scenes.ActiveScene.Name;
        if (scene is not null)
        {
            Engine.Scenes.Load(scene);
        }
    }

    /// <summary>Banks the coins and the best score, then loads the first scene of the build (the menu).</summary>
    public void LoadMenu()
    {
        if (BanksRun)
        {
            BankRun();
        }

        Engine.Scenes.Load(0);
    }

    /// <summary>Scales the renderer's object so that its sprite is exactly one cell wide, keeping its proportions.</summary>
    public void AdaptiveSpriteSize(SpriteRenderer renderer)
    {
        var scale = _cellSize / SpriteWidth(renderer.Sprite);
        renderer.Node.LocalScale = new Vector3(scale, scale, 0f);
    }

    /// <summary>The size <paramref name="sprite"/> has once <see cref="AdaptiveSpriteSize"/> is applied.</summary>
    public Size GetRealSizeForSprite(Sprite sprite)
    {
        var size = sprite.Bounds.Size;
        var scale = _cellSize / size.X;
        return new Size(scale * size.X, scale * size.Y);
    }

    internal static Bounds MainCameraBounds() =>
        (Camera.Main ?? throw new InvalidOperationException("The run needs a live main camera")).OrthographicBounds();

    private static float SpriteWidth(Sprite? sprite) =>
        (sprite ?? throw new InvalidOperationException("A sprite to fit to a cell needs a sprite")).Bounds.Size.X;

    private static void SetOpacity(SceneObject? target, float alpha)
    {
        var group = target?.GetComponent<OpacityGroup>();
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    /// <summary>
    /// The game is closed: a run that has ended with its end window open is banked as restart or menu would bank it,
    /// so that its coins and best score are not lost.
    /// </summary>
    protected override void OnQuit()
    {
        if (GameState.GAME_FINISHED && ObjectDepot.GetEndPopupUI() is { ActiveInHierarchy: true })
        {
            BankRun();
        }
    }

    /// <summary>
    /// Adds the run's whole coins and raises the mode's best score, once per run; the scene of that mode, if any.
    /// </summary>
    private string? BankRun()
    {
        var scene = GameState.CurrentMod switch
        {
            GameMode.Company => GameNextScene,
            GameMode.HardCore => GameHardScene,
            _ => null,
        };
        if (_banked)
        {
            return scene;
        }

        _banked = true;
        GameState.AddCoins((int)_coins);
        var score = (int)_scores;
        switch (GameState.CurrentMod)
        {
            case GameMode.Company:
                GameState.CurrentBestScoreCompany = Math.Max(GameState.CurrentBestScoreCompany, score);
                break;
            case GameMode.HardCore:
                GameState.CurrentBestScoreHard = Math.Max(GameState.CurrentBestScoreHard, score);
                break;
        }

        return scene;
    }

    private void StartSpeedRoutine()
    {
        StopRoutine(SpeedRoutineName);
        StartRoutine(IncreaseSpeed(), SpeedRoutineName);
    }

    private IEnumerator<Wait> IncreaseSpeed()
    {
        while (true)
        {
            yield return Wait.ForSeconds(TickTime);
            if (GameState.NoSpawn)
            {
                continue;
            }

            if (_speed > MaxSpeed)
            {
                _speed = MaxSpeed;
            }
            else if (_speed < MaxSpeed)
            {
                _speed += SpeedIncreasePerTick;
            }
        }
    }
}
