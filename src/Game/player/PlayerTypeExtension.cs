using System.ComponentModel;
using System.Reflection;

namespace Kesh.Types;

public static class PlayerTypeExtension
{
    /// <summary>The description text of the tank type: "light", "medium" or "large".</summary>
    public static string GetDescription(this PlayerType type)
    {
        var member = typeof(PlayerType).GetField(type.ToString())
            ?? throw new ArgumentOutOfRangeException(nameof(type), type, "Not a tank type");
        return member.GetCustomAttribute<DescriptionAttribute>()?.Description ?? type.ToString();
    }
}
