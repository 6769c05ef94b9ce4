using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>The stored answer to the consent question.</summary>
public static class Consent
{
    /// <summary>1 once the question has been answered.</summary>
    public const string KeyAnswered = "result_gdpr";

    /// <summary>1 if the player agreed to personalised adverts, 0 if not.</summary>
    public const string KeyAgreed = "result_gdpr_sdk";

    private static SettingsStore Store => GameEngine.Current.Settings;

    public static bool IsAnswered => Store.GetInt(KeyAnswered) != 0;

    /// <summary>Whether the player agreed; no answer counts as no.</summary>
    public static bool Agreed => IsAnswered && Store.GetInt(KeyAgreed) == 1;

    public static void Answer(bool agreed)
    {
        Store.SetInt(KeyAgreed, agreed ? 1 : 0);
        Store.SetInt(KeyAnswered, 1);
    }
}
