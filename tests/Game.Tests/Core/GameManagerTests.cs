/*
 * Plays the game manager in a headless run and checks score, coins, speed, lane geometry, and the
 * stop, continue and restart of a run. Each test loads its own CoreRig and steps one frame first,
 * because loading alone runs none. A run begins at a score of -5, which is why the expected scores
 * lie 5 below the points added. Stopping, continuing and restarting also go through the static
 * GameState, whose flags and banked values outlive a scene. The rig's Game property looks up the
 * current manager on each use, so after a reload it means the new one.
 */
using System.Numerics;
using IronLanes.Engine;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Core;

public sealed class GameManagerTests
{
    /// <summary>
    /// Traced from the starting score of -5: adding 4.5 gives -0.5, cut to 0; adding 128.9 gives
    /// 123.9, cut to 123. A minus sign counts as one of the five characters, and a six-digit score
    /// is shown whole.
    /// </summary>
    [Theory]
    [InlineData(0f, "000-5")]
    [InlineData(4.5f, "00000")]
    [InlineData(5f, "00000")]
    [InlineData(128.9f, "00123")]
    [InlineData(123461f, "123456")]
    public void ScoreTextIsTheTruncatedScorePaddedToFiveCharacters(float added, string text)
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        scene.Game.AddScores(added);
        scene.Step();

        Assert.Equal(text, SceneObject.Find(GameManager.ScoreObjectName)!.GetComponent<UiText>()!.Text);
    }

    /// <summary>
    /// The rate is 0.35 coins per point: 500 points give 175 coins. The booster doubles the points
    /// first, so 1000 points give 350 coins; the coins aren't doubled a second time.
    /// </summary>
    [Theory]
    [InlineData(false, 500f, 175f)]
    [InlineData(true, 1000f, 350f)]
    public void AddScoresEarnsAThirdOfAPointInCoinsAndTheBoosterDoublesBoth(bool x2, float score, float coins)
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        if (x2)
        {
            GameState.GameBoosters.Add(GameBooster.x2Coin);
        }

        scene.Game.AddScores(500f);

        Assert.Equal(-5f + score, scene.Game.Scores, 3);
        Assert.Equal(coins, scene.Game.Coins, 3);
    }

    /// <summary>
    /// The booster is kept in GameState and not in the scene, so it survives the reload. 10 points
    /// become 20, giving a score of -5 + 20 = 15 and 20 × 0.35 = 7 coins.
    /// </summary>
    [Fact]
    public void ABoughtX2CoinStillDoublesAfterARestart()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        GameState.GameBoosters.Add(GameBooster.x2Coin);
        scene.Game.RestartGame();
        scene.Step(2);

        Managers.Game.AddScores(10f);

        Assert.Equal(15f, Managers.Game.Scores);
        Assert.Equal(7f, Managers.Game.Coins, 4);
    }

    /// <summary>
    /// The limit is tested before a step is added: at 4.8 the speed is still below 5, so it goes to
    /// 5.1, and only the next tick brings it back to 5.
    /// </summary>
    [Fact]
    public void SpeedClimbsOneStepPerTickOvershootsOnceAndSettlesAtTheMaximum()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        float[] expected = [3f, 3.3f, 3.6f, 3.9f, 4.2f, 4.5f, 4.8f, 5.1f, 5f, 5f];

        var seen = new List<float>();
        // Moves the readings one second off the two-second ticks, so each falls midway between two
        // of them and a frame more or less can't change it.
        scene.StepSeconds(1f);
        foreach (var _ in expected)
        {
            seen.Add(scene.Game.Speed);
            scene.StepSeconds(2f);
        }

        Assert.Equal(expected, seen, new FloatComparer(1e-4f));
        // The rig sets 7 on the component before the run, so the 2 read here shows that the run
        // puts its own tick time in place.
        Assert.Equal(2f, scene.Game.TickTime);
    }

    [Fact]
    public void NoSpawnHoldsTheSpeedTicks()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        GameState.NoSpawn = true;
        // Five seconds would hold two ticks. None of them is made up for later: once the flag is
        // cleared, two seconds bring a single step, from 3 to 3.3.
        scene.StepSeconds(5f);
        Assert.Equal(3f, scene.Game.Speed);

        GameState.NoSpawn = false;
        scene.StepSeconds(2f);
        Assert.Equal(3.3f, scene.Game.Speed, 4);
    }

    /// <summary>
    /// The sum is kept between the stage's minimum of 3 and 999: 4 - 10 = -6 becomes 3, and 4 +
    /// 2000 becomes 999. A speed already below the minimum is lifted too, as 2 + 0.5 = 2.5 becomes
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(4f, -10f, 3f)]
    [InlineData(4f, 2000f, 999f)]
    [InlineData(4f, 0.5f, 4.5f)]
    [InlineData(2f, 0.5f, 3f)]
    public void ChangeGameSpeedAddsWithItsSignWithinMinSpeedAnd999(float speed, float changer, float result)
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        scene.Game.Speed = speed;

        scene.Game.ChangeGameSpeed(changer);

        Assert.Equal(result, scene.Game.Speed, 4);
    }

    /// <summary>
    /// The view is 5.625 wide, so a cell is 5.625 / 6 = 0.9375. The outer cells are left out, which
    /// puts the first lane's centre at -2.8125 + 1.5 × 0.9375 = -1.40625. The same array is handed
    /// out on each call, so a caller must not change its contents.
    /// </summary>
    [Fact]
    public void CellAndLanesSplitTheViewIntoSixCellsWithFourInnerLanes()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();

        Assert.Equal(0.9375f, scene.Game.GetCellFullSize(), 5);
        Assert.Equal([-1.40625f, -0.46875f, 0.46875f, 1.40625f], scene.Game.GetLinesXCoordinates(), new FloatComparer(1e-5f));
        Assert.Same(scene.Game.GetLinesXCoordinates(), scene.Game.GetLinesXCoordinates());
    }

    [Fact]
    public void SpritesAreFittedToOneCellWidthKeepingProportions()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        var sprite = CoreRig.Square("tall", 50, 100);
        var renderer = scene.Engine.CreateObject("Thing").AddComponent<SpriteRenderer>(r => r.Sprite = sprite);

        scene.Game.AdaptiveSpriteSize(renderer);
        var size = scene.Game.GetRealSizeForSprite(sprite);

        // At 100 pixels to a unit the sprite is 0.5 wide, and 0.9375 / 0.5 = 1.875 scales both
        // sides. The height of 1 thus becomes 1.875, twice the width as before.
        Assert.Equal(new Vector3(1.875f, 1.875f, 0f), renderer.Node.LocalScale);
        Assert.Equal(0.9375f, size.Width, 5);
        Assert.Equal(1.875f, size.Height, 5);
    }

    /// <summary>
    /// A stop has two parts. The flag, the zero speed and the handlers, in the order they
    /// registered, come within the call; the window and the frozen time scale come 0.8 seconds
    /// later, so it is still closed at 0.75 and open at 0.85.
    /// </summary>
    [Fact]
    public void StopGameHaltsAtOnceAndOpensTheEndWindowAfterPointEightSeconds()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        var calls = new List<string>();
        scene.Game.RegisterWasStoppedGameHandler(() => calls.Add("first"));
        scene.Game.RegisterWasStoppedGameHandler(() => calls.Add("second"));
        Assert.False(scene.EndWindow.ActiveSelf);

        scene.Game.StopGame();

        Assert.Contains("Stop Game!", scene.Host.LogLines);
        Assert.True(GameState.GAME_FINISHED);
        Assert.Equal(0f, scene.Game.Speed);
        Assert.Equal(["first", "second"], calls);
        scene.StepSeconds(0.75f);
        Assert.False(scene.EndWindow.ActiveSelf);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);

        scene.StepSeconds(0.1f);
        Assert.True(scene.EndWindow.ActiveSelf);
        Assert.Equal(1f, scene.EndWindow.GetComponent<OpacityGroup>()!.Alpha);
        Assert.Equal(0f, scene.UiOpacity.Alpha);
        Assert.Equal(0f, scene.Engine.Time.TimeScale);

        // The speed ticks were stopped with the run.
        scene.Engine.Time.TimeScale = 1f;
        // The time scale is back at 1 and three seconds are longer than one tick, so a tick still
        // running would have raised the speed by now.
        scene.StepSeconds(3f);
        Assert.Equal(0f, scene.Game.Speed);
    }

    [Fact]
    public void ContinueGameResumesTheRunAndClosesTheEndWindow()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        scene.Game.AddScores(50f);
        // Set before the stop to show that continuing leaves this flag alone, while it does clear
        // the finished and wall flags.
        GameState.NoSpawn = true;
        scene.Game.StopGame();
        scene.StepSeconds(1f);

        scene.Game.ContinueGame();

        Assert.False(GameState.GAME_FINISHED);
        Assert.False(GameState.WallMap);
        Assert.True(GameState.NoSpawn);
        Assert.Equal(GameManager.ContinueSpeed, scene.Game.Speed);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
        Assert.Equal(1f, scene.UiOpacity.Alpha);
        Assert.False(scene.EndWindow.ActiveSelf);
        Assert.Equal(0f, scene.EndWindow.GetComponent<OpacityGroup>()!.Alpha);
        Assert.Equal(45f, scene.Game.Scores);
        Assert.Equal(PlayerModel.MaxFuel, scene.PlayerModel.FuelValue);

        // Ticks resume once the flag is cleared. 2.1 seconds hold one tick of 0.3, so 3.8 is the
        // continue speed plus a single step.
        GameState.NoSpawn = false;
        scene.StepSeconds(2.1f);
        Assert.Equal(3.8f, scene.Game.Speed, 4);
    }

    /// <summary>
    /// The second stop comes 0.3 seconds after the first, so its own delay would end at 1.1
    /// seconds. The first opens the window at 0.8 and freezes time; after continuing, the remaining
    /// wait must not close the run again.
    /// </summary>
    [Fact]
    public void AStopDueWithinTheDelayDoesNotReopenTheEndWindowOnAContinuedRun()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        scene.Game.StopGame();
        scene.StepSeconds(0.3f);
        scene.Game.StopGame();
        scene.StepSeconds(0.6f);
        Assert.True(scene.EndWindow.ActiveSelf);

        scene.Game.ContinueGame();
        scene.StepSeconds(2f);

        Assert.False(scene.EndWindow.ActiveSelf);
        Assert.Equal(1f, scene.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Both parts of the run count: 30 + 21 points earn 10.5 + 7.35 = 17.85 coins, of which the
    /// whole 17 are banked on top of 100. The score is -5 + 51 = 46 and beats the stored 40, but
    /// only for the mode being played.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Company, GameManager.GameNextScene)]
    [InlineData(GameMode.HardCore, GameManager.GameHardScene)]
    public void RestartBanksCoinsOfEveryPartOfTheRunAndTheBestScoreThenReloadsTheMode(GameMode mode, string sceneName)
    {
        using var scene = new CoreRig(CoreRig.Endless, mode).Load();
        scene.Step();
        GameState.CurrentCoins = 100;
        GameState.CurrentBestScoreCompany = 40;
        GameState.CurrentBestScoreHard = 40;
        scene.Game.AddScores(30f);
        scene.Game.StopGame();
        scene.StepSeconds(1f);
        scene.Game.ContinueGame();
        scene.Game.AddScores(21f);
        Assert.Equal(17.85f, scene.Game.Coins, 3);

        scene.Game.RestartGame();
        scene.Step(2);

        Assert.Equal(117, GameState.CurrentCoins);
        Assert.Equal(mode == GameMode.Company ? 46 : 40, GameState.CurrentBestScoreCompany);
        Assert.Equal(mode == GameMode.HardCore ? 46 : 40, GameState.CurrentBestScoreHard);
        Assert.Equal(sceneName, scene.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(-5f, Managers.Game.Scores);
        Assert.Equal(0f, Managers.Game.Coins);
    }

    /// <summary>
    /// 505 points earn 176.75 coins, banked as 176. The score of 500 stays under the stored 1000.
    /// With a mode that has no scene the manager must still be alive after the step, which shows
    /// that no reload took place.
    /// </summary>
    [Fact]
    public void ABestScoreIsNeverLoweredAndAnUnknownModeBanksCoinsWithoutLoading()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        GameState.CurrentBestScoreCompany = 1000;
        scene.Game.AddScores(505f);
        GameState.CurrentMod = (GameMode)5;

        scene.Game.RestartGame();
        scene.Step();

        Assert.Equal(176, GameState.CurrentCoins);
        Assert.Equal(1000, GameState.CurrentBestScoreCompany);
        Assert.Equal(0, GameState.CurrentBestScoreHard);
        Assert.False(scene.Game.IsDestroyed);
    }

    /// <summary>
    /// 105 points make 36.75 coins, cut to 36, and a score of 100. The rig registers "Menu" first,
    /// so it has build index 0.
    /// </summary>
    [Fact]
    public void LoadMenuBanksAndLoadsTheFirstSceneOfTheBuild()
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        scene.Game.AddScores(105f);

        scene.Game.LoadMenu();
        scene.Step();

        Assert.Equal(36, GameState.CurrentCoins);
        Assert.Equal(100, GameState.CurrentBestScoreCompany);
        Assert.Equal("Menu", scene.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ARunRestartedAfterAStopDuringAStageSwitchTicksAndScoresFromItsStart()
    {
        using var scene = new CoreRig(CoreRig.Stages((1, 10, 3f, 5f, 0.3f), (2, -1, 3f, 5f, 0.3f))).Load();
        scene.Step();
        // Brings the score to 15, past the first stage's limit of 10, so the next frame begins the
        // switch and sets NoSpawn. Stopping in that state leaves the flag on, and a restart that
        // kept it would hold the speed ticks for good.
        scene.Game.AddScores(20f);
        scene.Step();
        Assert.True(GameState.NoSpawn);
        scene.Game.StopGame();
        scene.StepSeconds(1f);

        scene.Game.RestartGame();
        scene.Step();

        Assert.False(GameState.NoSpawn);
        Assert.False(GameState.WallMap);
        Assert.False(GameState.GAME_FINISHED);
        scene.Engine.Time.TimeScale = 1f;
        scene.StepSeconds(2.1f);
        Assert.Equal(3.3f, Managers.Game.Speed, 4);
    }

    /// <summary>
    /// The share is score / limit × 100 and isn't capped: 300 of 200 gives 150. A limit of 0 or
    /// below has no share to show, so the bar reads full, which also keeps 0 out of the division.
    /// </summary>
    [Theory]
    [InlineData(100, 55f, 50f)]
    [InlineData(200, 305f, 150f)]
    [InlineData(-1, 55f, 100f)]
    [InlineData(0, 55f, 100f)]
    public void ProgressBarShowsTheShareOfTheStageLimitReached(int limit, float added, float progress)
    {
        using var scene = new CoreRig(CoreRig.Endless).Load();
        scene.Step();
        scene.Game.LevelScoreLimit = limit;
        scene.Game.AddScores(added);
        scene.Step();

        var bar = SceneObject.Find(GameManager.ProgressBarObjectName)!;
        Assert.Equal(progress, bar.GetComponent<ProgressBar>()!.Progress, 3);
        // The drawn line is read one frame later than the progress value. Its length is 2 units
        // per percent of the 200-unit bar, so 50 gives 100 and 150 gives 300, while the width
        // stays 20.
        scene.Step();
        var line = bar.Node.GetChild(0).SceneObject.GetComponent<UiRect>()!;
        Assert.Equal(200f / 100f * progress, line.SizeDelta.Y, 3);
        Assert.Equal(20f, line.SizeDelta.X);
    }
}
