using IronLanes.Engine;
using Kesh.Core;
using Kesh.Manager;
using Kesh.Types.Stages;

namespace Kesh.Manager.Impl;

/// <summary>
/// Stage progression: reads the stages document when created, sets the first stage before the first frame, and
/// after every frame switches to the next stage through a wall passage once the run's score reaches the limit.
/// In Company mode entering the stages with Id 2 and 3 unlocks skins 3 and 6, and completing the last stage
/// unlocks skin 8 and ends the run.
/// </summary>
/// <remarks>
/// When created it only reads its document (a refused one throws <see cref="StagesDocumentException"/>, so the
/// run does not start). When it starts it hands the stage to <see cref="Managers.Game"/>, the player's tank
/// (<see cref="ObjectDepot.GetPlayer{T}"/>), <see cref="Managers.Map"/> and <see cref="Managers.Enemy"/>: the registry
/// must have been created and the tank built by then, and it should start before the run manager so that the
/// first tick already waits the stage's tick time.
/// </remarks>
public sealed class RuntimeManager : Component, IGameManager
{
    /// <summary>The speed at which the map brings the wall segment in.</summary>
    public const float WallApproachSpeed = 55f;

    /// <summary>Seconds per speed tick from the run's start.</summary>
    public const float RunTickTime = 2f;

    public const int TargetFrameRate = 60;

    /// <summary>The share of a stage's points, counted back from its limit, in which its closing wall approaches.</summary>
    public const float WallApproachShare = 0.2f;

    private const int SkinForStage2 = 3;
    private const int SkinForStage3 = 6;
    private const int SkinForCampaign = 8;

    private ManagerStatus _status = ManagerStatus.Shutdown;
    private int _currentStageIndex = -1;
    private Stage? _currentStage;
    private StagesStructure _config = new();

    /// <summary>The stages document's path under the content folder, for example "stages/company.json".</summary>
    public string stages = "";

    public ManagerStatus status => _status;

    /// <summary>
    /// The stage every run starts at, counted from 1 for the document's first; a later one lets tests and benchmarks
    /// reach a stage at once. A number beyond the document's stages starts at its last stage.
    /// </summary>
    public int StartStage { get; set; } = 1;

    /// <summary>The current stage; null before the first frame. A test stage without a stages document sets it.</summary>
    public Stage? CurrentStage
    {
        get => _currentStage;
        internal set => _currentStage = value;
    }

    /// <summary>
    /// Takes a reloaded stages document: the current stage runs on as it was handed over, and the stages after it
    /// come from <paramref name="document"/>.
    /// </summary>
    public void ReplaceStages(StagesStructure document) => _config = document;

    /// <summary>The current stage's number, counted from 1; 0 before the first stage.</summary>
    public int StageNumber => _currentStageIndex + 1;

    /// <summary>The number of stages in the document.</summary>
    public int StageCount => _config.Stages.Count;

    /// <summary>
    /// Whether the wall that closes the current stage is near: the run's score is within the last fifth of the
    /// stage's points. Never for a stage without a limit, nor for the last stage, which no wall closes.
    /// </summary>
    public bool IsWallApproaching(float score)
    {
        if (_currentStage is null || _currentStageIndex + 1 >= _config.Stages.Count)
        {
            return false;
        }

        var limit = _currentStage.Config.PointLimit;
        if (limit == StagesDocument.NoPointLimit)
        {
            return false;
        }

        var start = _currentStageIndex > 0 ? Math.Max(0, _config.Stages[_currentStageIndex - 1].Config.PointLimit) : 0;
        return score >= limit - Math.Max(0, limit - start) * WallApproachShare;
    }

    public void Startup()
    {
        Engine.Log.Write("Runtime manager starting...");
        _status = ManagerStatus.Started;
    }

    protected override void OnCreated()
    {
        _config = StagesDocument.Load(stages, GameState.CurrentMod);
        Time.TargetFrameRate = TargetFrameRate;
    }

    protected override void OnStart()
    {
        // Entering the start stage as if the run had come from the one before it: its skin unlocks in Company mode.
        _currentStageIndex = Math.Clamp(StartStage, 1, _config.Stages.Count) - 2;
        SelectNextStage();
        var game = Managers.Game;
        game.Speed = _currentStage!.Config.Speed.Min;
        game.TickTime = RunTickTime;
        HandOver();
    }

    /// <summary>The limit check, after every frame update so that the score holds all of this frame's gains.</summary>
    protected override void OnAfterFrame()
    {
        // A stopped run (the campaign's end included) keeps its score at the limit: switching again on every frame
        // would ask for a wall and stop the run over and over.
        if (_currentStage is null || GameState.GAME_FINISHED)
        {
            return;
        }

        var limit = _currentStage.Config.PointLimit;
        var game = Managers.Game;
        if (limit == StagesDocument.NoPointLimit || game.Scores < limit)
        {
            return;
        }

        // The last stage has no stage behind a wall: asking for one would append a wall above a stopped run at
        // every continue of a finished campaign.
        Managers.Map.NeedWall = _currentStageIndex + 1 < _config.Stages.Count;
        GameState.NoSpawn = true;
        GameState.LastAverageSpeed = (game.MaxSpeed + game.MinSpeed) * 0.5f;
        GameState.LastSpeed = game.Speed;
        GameState.WallMap = true;
        game.Speed = WallApproachSpeed;
        SelectNextStage();
        HandOver();
    }

    private void SelectNextStage()
    {
        if (_currentStageIndex + 1 >= _config.Stages.Count)
        {
            if (GameState.CurrentMod == GameMode.Company)
            {
                GameState.SetIsAvailableSkinByIndex(SkinForCampaign, true);
                Managers.Game.CompleteCampaign();
            }

            return;
        }

        _currentStageIndex++;
        _currentStage = _config.Stages[_currentStageIndex];
        if (GameState.CurrentMod != GameMode.Company)
        {
            return;
        }

        if (_currentStage.Id == 3)
        {
            GameState.SetIsAvailableSkinByIndex(SkinForStage3, true);
        }
        else if (_currentStage.Id == 2)
        {
            GameState.SetIsAvailableSkinByIndex(SkinForStage2, true);
        }
    }

    private void HandOver()
    {
        var stage = _currentStage!;
        var game = Managers.Game;
        game.LevelScoreLimit = stage.Config.PointLimit;
        game.MinSpeed = stage.Config.Speed.Min;
        game.MaxSpeed = stage.Config.Speed.Max;
        game.SpeedIncreasePerTick = stage.Config.Increments.Tick;
        var player = ObjectDepot.GetPlayer<PlayerModel>();
        if (player is not null)
        {
            player.AmountSpendingFuelPerTick = stage.Config.Increments.DFuelPerTick;
        }

        Managers.Map.CurrentMapConfig = stage.Maps;
        Managers.Enemy.StartWithTargetConfig(stage.Enemies);
    }
}
