using IronLanes.Engine;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Kesh.Manager.Impl;

/// <summary>
/// Reads the Tiled files directly in one folder of the application data folder, in ordinal order of their names:
/// JSON (*.json) and Tiled's own XML (*.tmx maps, *.tsx tilesets, read in their JSON form).
/// </summary>
public static class TiledFolder
{
    private static readonly string[] Patterns = ["*.json", "*.tmx", "*.tsx"];

    /// <summary>Far larger than any map or tileset; a larger file is not read.</summary>
    public const long MaxFileBytes = 16L << 20;

    /// <summary>
    /// Calls <paramref name="callback"/> with each file's parsed root and its name (with its extension). Each is read
    /// as a regular file of a bounded size: a pipe or a device that happens to end in ".json" is refused by name.
    /// </summary>
    /// <exception cref="MapFilesException">the folder is missing or cannot be listed, or a file cannot be read or is not JSON</exception>
    public static void Load(string dataPath, string folderName, Action<JsonNode, string> callback)
    {
        var folder = Path.Combine(dataPath, folderName);
        if (!Directory.Exists(folder))
        {
            throw new MapFilesException($"The folder '{folderName}' is missing from the game's data folder {dataPath}");
        }

        string[] files;
        try
        {
            files = [.. Patterns.SelectMany(pattern => Directory.GetFiles(folder, pattern))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapFilesException($"The folder '{folderName}' cannot be listed: {e.Message}");
        }

        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            var shown = folderName + "/" + name;
            var text = Read(shown, file);
            callback(Parse(shown, TiledXmlText.IsXml(file) ? FromXml(shown, text) : text), name);
        }
    }

    /// <summary>The JSON root of <paramref name="text"/>; <paramref name="shownPath"/> names the file in the error.</summary>
    public static JsonNode Parse(string shownPath, string text)
    {
        try
        {
            // Duplicate keys are refused here: the node tree would otherwise throw when it first reaches them.
            var root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) ?? throw new MapFilesException($"{shownPath}: the file holds only 'null', not a Tiled JSON document");
            if (JsonStrings.FirstUnreadable(text) is var (line, position))
            {
                throw new MapFilesException($"{shownPath}: the text at line {line}, position {position} holds an escape that is half of a UTF-16 pair");
            }

            return root;
        }
        catch (JsonException e)
        {
            throw new MapFilesException(
                $"{shownPath}: not valid JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}");
        }
    }

    private static string FromXml(string shownPath, string xml)
    {
        try
        {
            return TiledXmlText.ToJson(xml, shownPath);
        }
        catch (TiledMapException e)
        {
            throw new MapFilesException(e.Message);
        }
    }

    private static string Read(string shownPath, string file)
    {
        try
        {
            // Only a regular file of a sane size: a named pipe would hang the run, a device would never end.
            return RegularFile.ReadAllText(file, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new MapFilesException($"{shownPath}: the file cannot be read: {e.Message}");
        }
    }
}
