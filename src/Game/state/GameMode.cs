namespace Kesh;

public enum GameMode
{
    /// <summary>The campaign of stages that ends at the last stage's score limit.</summary>
    Company = 0,

    /// <summary>The endless run.</summary>
    HardCore = 1,
}
