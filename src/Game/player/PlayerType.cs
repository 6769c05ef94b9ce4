using System.ComponentModel;

namespace Kesh.Types;

/// <summary>The kinds of player tank; each member's description names its templates and track marks.</summary>
public enum PlayerType
{
    [Description("light")]
    LightTank = 0,

    [Description("medium")]
    MediumTank = 1,

    [Description("large")]
    HeavyTank = 2,
}
