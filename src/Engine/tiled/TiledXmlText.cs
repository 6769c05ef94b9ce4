namespace IronLanes.Engine;

/// <summary>Tiled's XML files (.tmx, .tsx) as the text of their JSON forms, for readers that take JSON only.</summary>
public static class TiledXmlText
{
    /// <summary>Whether <paramref name="path"/> names one of Tiled's XML files by its extension.</summary>
    public static bool IsXml(string path) =>
        path.EndsWith(".tmx", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase);

    /// <summary>The JSON text of a .tmx map or .tsx tileset; a fault names <paramref name="shownPath"/>, its line and place.</summary>
    /// <exception cref="TiledMapException">the text is not valid XML, declares a document type, or is no map or tileset</exception>
    public static string ToJson(string xml, string shownPath)
    {
        using var document = TiledXml.ToJson(xml, new TiledJson(default, shownPath, ""));
        return document.RootElement.GetRawText();
    }
}
