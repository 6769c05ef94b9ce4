namespace Kesh.Manager.Impl;

/// <summary>
/// A map or tileset file of the application data folder that the builder cannot use. The message names the file
/// (relative to the data folder, "Maps/meadow.json") and what is wrong with it, in words a map maker can act on.
/// </summary>
public sealed class MapFilesException(string message) : Exception(message);
