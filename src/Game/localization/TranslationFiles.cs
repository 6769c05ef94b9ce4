using IronLanes.Engine;

/// <summary>
/// The shipped translation files of content/translations: "keys.txt" (the interface texts in English, one a
/// line) and one file per language named by its code ("ja.txt"), each line translating the key on the same line.
/// </summary>
public static class TranslationFiles
{
    public const string Folder = "translations";
    public const string KeysPath = Folder + "/keys.txt";

    public static string PathOf(Languages language) => Folder + "/" + LanguageCodes.Code(language) + ".txt";

    /// <summary>Adds a translator holding the shipped files to <paramref name="obj"/>; a missing file is logged by its path and left null.</summary>
    public static Translator AddTo(SceneObject obj)
    {
        var resources = obj.Engine.Resources;
        TextAsset? Load(string path)
        {
            if (resources.Exists(path))
            {
                return resources.LoadTextAsset(path);
            }

            obj.Engine.Log.Write($"Translator: the translation file {path} is missing from {resources.Root}");
            return null;
        }

        var keys = Load(KeysPath);
        var files = new TextAsset?[LanguageCodes.Count];
        for (var i = 0; i < files.Length; i++)
        {
            files[i] = Load(PathOf((Languages)i));
        }

        return obj.AddComponent<Translator>(t =>
        {
            t.KeysFile = keys;
            t.TranslateFiles = files;
        });
    }
}
