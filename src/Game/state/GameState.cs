using IronLanes.Engine;

namespace Kesh;

/// <summary>
/// The player's progress (read from and written to the settings store on every use), the booster inventory
/// (in memory for the life of the process), the flags of the current run and the change events of the displays.
/// </summary>
public static class GameState
{
    public const string KeyTutorial = "KeyTutorial";
    public const string KeySaveCoins = "KeySaveCoins";
    public const string KeySaveBestScoreCompany = "KeySaveBestScoreCompany";
    public const string KeySaveBestScoreHard = "KeySaveBestScoreHard";
    public const string KeyCurrentTankSkin = "KeyCurrentTankSkin";
    public const string KeyCurrentGameMod = "KeyCurrentGameMod";
    public const string KeySeeAdsTankSkin = "KeySeeAdsTankSkin";
    public const string KeyTankSkin = "KeyTankSkin";

    /// <summary>Extra lives of both kinds that may be held at once.</summary>
    public const int MaxExtraLives = 3;

    /// <summary>Skins 0, 1 and 2 are available without an unlock.</summary>
    private const int FreeSkinCount = 3;

    /// <summary>The run has stopped: set by the stop, cleared at the run's start and on continue.</summary>
    public static bool GAME_FINISHED;

    /// <summary>
    /// The tank is in a wall passage between stages: fuel holds, and from the wall's start trigger on lane input is
    /// ignored.
    /// </summary>
    public static bool WallMap;

    /// <summary>A stage change is under way: no speed ticks, no travel score, no air events.</summary>
    public static bool NoSpawn;

    /// <summary>
    /// From the stage change to the wall's start trigger: the last segments pass at speed 55, far too fast to steer
    /// round what they carry, so nothing on them harms the tank (it still steers).
    /// </summary>
    public static bool HurryingToWall => WallMap && NoSpawn;

    /// <summary>The mean of the finished stage's speed range, which the wall compares with <see cref="LastSpeed"/>.</summary>
    public static float LastAverageSpeed;

    /// <summary>The game speed at the moment the stage ended.</summary>
    public static float LastSpeed;

    /// <summary>The bought boosters, in the order bought; extra lives may occur several times.</summary>
    public static List<GameBooster> GameBoosters = [];

    /// <summary>The booster selected in the shop.</summary>
    public static GameBooster currentSelectBooster = GameBooster.FreeAds;

    public static event Action? OnChangeCoins;
    public static event Action? OnChangeSelectBoosters;
    public static event Action? OnBuyBoosters;
    public static event Action? OnIncrementSeeSkin;

    private static SettingsStore Store => GameEngine.Current.Settings;

    /// <summary>
    /// The current run skips the tutorial whatever is stored: the map workshop's run has no training ground to teach
    /// on. Each run scene sets it as it is built; nothing is stored.
    /// </summary>
    public static bool TutorialWaived;

    /// <summary>True for the stored value 1, and while the current run waives the tutorial.</summary>
    public static bool IsSuccessTutorial
    {
        get => TutorialWaived || Store.GetInt(KeyTutorial) == 1;
        set => Store.SetInt(KeyTutorial, value ? 1 : 0);
    }

    public static int CurrentCoins
    {
        get => Store.GetInt(KeySaveCoins);
        set => Store.SetInt(KeySaveCoins, value);
    }

    public static int CurrentBestScoreCompany
    {
        get => Store.GetInt(KeySaveBestScoreCompany);
        set => Store.SetInt(KeySaveBestScoreCompany, value);
    }

    public static int CurrentBestScoreHard
    {
        get => Store.GetInt(KeySaveBestScoreHard);
        set => Store.SetInt(KeySaveBestScoreHard, value);
    }

    /// <summary>The skin in use; a stored index outside the shipped skins reads as skin 0.</summary>
    public static int CurrentSkin
    {
        get => Checked(KeyCurrentTankSkin, 0, IronLanes.Game.GameArt.SkinCount - 1);
        set => Store.SetInt(KeyCurrentTankSkin, value);
    }

    /// <summary>The stored mode; a stored value outside the enumeration reads as that raw value.</summary>
    public static GameMode CurrentMod
    {
        get => (GameMode)Store.GetInt(KeyCurrentGameMod);
        set => Store.SetInt(KeyCurrentGameMod, (int)value);
    }

    /// <summary>Adds coins; the balance stops at the largest integer instead of wrapping round.</summary>
    public static void AddCoins(int value)
    {
        CurrentCoins = Saturated((long)CurrentCoins + value);
        OnChangeCoins?.Invoke();
    }

    /// <summary>Takes coins without a balance check: the shop checks <see cref="IsEnoughCoinForBooster"/> first.</summary>
    public static void RemoveCoins(int value)
    {
        CurrentCoins = Saturated((long)CurrentCoins - value);
        OnChangeCoins?.Invoke();
    }

    /// <summary>Company becomes HardCore; anything else, stored values out of range included, becomes Company.</summary>
    public static void ChangeGameMod() =>
        CurrentMod = CurrentMod == GameMode.Company ? GameMode.HardCore : GameMode.Company;

    public static void ChangeSelectGameBooster(GameBooster gameBooster)
    {
        currentSelectBooster = gameBooster;
        OnChangeSelectBoosters?.Invoke();
    }

    public static int GetPriceGameBooster(GameBooster gameBooster) => gameBooster switch
    {
        GameBooster.FreeAds => 500,
        GameBooster.ExtraLife => GetPriceExtraLife(),
        GameBooster.IncreaseTank => 1000,
        GameBooster.ReduceFuel => 1000,
        GameBooster.x2Coin => 5000,
        _ => throw new ArgumentOutOfRangeException(nameof(gameBooster), gameBooster, null),
    };

    public static bool IsEnoughCoinForBooster(GameBooster gameBooster) => CurrentCoins >= GetPriceGameBooster(gameBooster);

    /// <summary>At most three extra lives of both kinds together, of which at most one a FreeAds; the others once each.</summary>
    public static bool IsAvailableForBuy(GameBooster gameBooster) => gameBooster switch
    {
        GameBooster.IncreaseTank or GameBooster.ReduceFuel or GameBooster.x2Coin => !GameBoosters.Contains(gameBooster),
        GameBooster.FreeAds => !GameBoosters.Contains(GameBooster.FreeAds) && CountBuyExtraLife() != MaxExtraLives,
        GameBooster.ExtraLife => CountBuyExtraLife() != MaxExtraLives,
        _ => throw new ArgumentOutOfRangeException(nameof(gameBooster), gameBooster, null),
    };

    /// <summary>
    /// Takes the price of the booster selected in the shop (the one the shop passes) and adds the booster. It checks
    /// neither balance nor availability; the shop does that first. A value outside the enumeration is refused
    /// before anything is taken or added.
    /// </summary>
    public static void BuyBooster(GameBooster gameBooster)
    {
        if (!Enum.IsDefined(gameBooster))
        {
            throw new ArgumentOutOfRangeException(nameof(gameBooster), gameBooster, null);
        }

        RemoveCoins(GetPriceGameBooster(currentSelectBooster));
        GameBoosters.Add(gameBooster);
        OnBuyBoosters?.Invoke();
    }

    public static int CountBuyExtraLife()
    {
        var count = 0;
        foreach (var booster in GameBoosters)
        {
            if (booster is GameBooster.FreeAds or GameBooster.ExtraLife)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>1000, 2000, 4000 for 0, 1, 2 extra lives held now, and 0 once three are held.</summary>
    public static int GetPriceExtraLife() => CountBuyExtraLife() switch
    {
        0 => 1000,
        1 => 2000,
        2 => 4000,
        _ => 0,
    };

    public static bool IsBuyExtraLife() =>
        GameBoosters.Contains(GameBooster.ExtraLife) || GameBoosters.Contains(GameBooster.FreeAds);

    /// <summary>Spends a FreeAds before an ExtraLife; with neither held, nothing.</summary>
    public static void RemoveExtraLife()
    {
        if (!GameBoosters.Remove(GameBooster.FreeAds))
        {
            GameBoosters.Remove(GameBooster.ExtraLife);
        }
    }

    public static bool IsBuyIncreaseTank() => GameBoosters.Contains(GameBooster.IncreaseTank);

    public static bool IsBuyReduceFuel() => GameBoosters.Contains(GameBooster.ReduceFuel);

    public static bool IsBuyX2Points() => GameBoosters.Contains(GameBooster.x2Coin);

    public static bool IsAvailableSkinByIndex(int index) =>
        index is >= 0 and < FreeSkinCount || Store.GetInt(KeyTankSkin + index) != 0;

    public static void SetIsAvailableSkinByIndex(int index, bool isAvailable) =>
        Store.SetInt(KeyTankSkin + index, isAvailable ? 1 : 0);

    public static int GetSeeAdsSkinByIndex(int index) => Store.GetInt(KeySeeAdsTankSkin + index);

    public static void SetSeeAdsSkinByIndex(int index, int count) => Store.SetInt(KeySeeAdsTankSkin + index, count);

    public static void IncrementSeeAdsSkinByIndex(int index)
    {
        SetSeeAdsSkinByIndex(index, Saturated((long)GetSeeAdsSkinByIndex(index) + 1));
        OnIncrementSeeSkin?.Invoke();
    }

    /// <summary>
    /// A stored integer the game can use; a value outside <paramref name="min"/>..<paramref name="max"/> (a hand-edited
    /// or older file) is replaced by the default, in the store too, with a log line naming the key and the value.
    /// </summary>
    private static int Checked(string key, int min, int max, int defaultValue = 0)
    {
        var value = Store.GetInt(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }

        GameEngine.Current.Log.Write($"The stored {key} {value} is outside {min} to {max}; using {defaultValue}");
        Store.SetInt(key, defaultValue);
        return defaultValue;
    }

    private static int Saturated(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// The process-start state of the in-memory fields and events, for tests that play several "processes" in one
    /// (an application restart loses the inventory and the run flags).
    /// </summary>
    internal static void Reset()
    {
        GAME_FINISHED = false;
        TutorialWaived = false;
        WallMap = false;
        NoSpawn = false;
        LastAverageSpeed = 0f;
        LastSpeed = 0f;
        GameBoosters = [];
        currentSelectBooster = GameBooster.FreeAds;
        OnChangeCoins = null;
        OnChangeSelectBoosters = null;
        OnBuyBoosters = null;
        OnIncrementSeeSkin = null;
    }
}
