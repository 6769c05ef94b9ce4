namespace Kesh;

public enum GameBooster
{
    /// <summary>An extra life: a continue without watching an advert.</summary>
    FreeAds = 0,

    /// <summary>An extra life, used like <see cref="FreeAds"/> but spent after it.</summary>
    ExtraLife = 1,

    /// <summary>Sold and held; no run behaviour depends on it.</summary>
    IncreaseTank = 2,

    /// <summary>Fuel losses are cut to three quarters.</summary>
    ReduceFuel = 3,

    /// <summary>Every score gain, and with it the coins, is doubled.</summary>
    x2Coin = 4,
}
