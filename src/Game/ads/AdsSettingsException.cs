namespace IronLanes.Game;

/// <summary>The adverts settings file is missing, is not JSON, or has a missing or wrong field; the message names both.</summary>
public sealed class AdsSettingsException(string message) : Exception(message);
