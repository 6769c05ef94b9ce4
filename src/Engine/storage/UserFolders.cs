namespace IronLanes.Engine;

/// <summary>
/// Where the player's saves and log live: <c>$XDG_DATA_HOME/iron-lanes</c> and <c>$XDG_STATE_HOME/iron-lanes</c>,
/// else under the home folder (<c>~/.local/share</c>, <c>~/.local/state</c>). The home folder is HOME when that is
/// an existing folder, else the home of the account in the user database; never the current folder, since a
/// game started from elsewhere would then seem to have lost its progress.
/// </summary>
public sealed class UserFolders
{
    public const string AppFolder = "iron-lanes";

    private UserFolders(string data, string state)
    {
        Data = data;
        State = state;
    }

    public string Data { get; }

    public string State { get; }

    /// <summary>The folders for this environment, or null with <paramref name="problem"/> saying why there are none.</summary>
    /// <param name="accountHome">the account's home folder from the user database</param>
    public static UserFolders? Find(Func<string, string?> environment, Func<string?> accountHome, out string? problem)
    {
        var home = new Lazy<string?>(() => Home(environment, accountHome));
        var data = Under(environment("XDG_DATA_HOME")) ?? Beneath(home.Value, ".local/share");
        var state = Under(environment("XDG_STATE_HOME")) ?? Beneath(home.Value, ".local/state");
        if (data is null || state is null)
        {
            problem = "Iron Lanes cannot find a home folder for its saves: HOME is "
                + (string.IsNullOrEmpty(environment("HOME")) ? "not set" : $"\"{environment("HOME")}\", which is not a folder")
                + ", the user account has no home folder, and XDG_DATA_HOME and XDG_STATE_HOME are not set.";
            return null;
        }

        problem = null;
        return new UserFolders(data, state);
    }

    /// <summary>The folders for this environment and the account this process runs as.</summary>
    public static UserFolders? Find(Func<string, string?> environment, out string? problem) =>
        Find(environment, NativeFiles.AccountHome, out problem);

    /// <summary>One folder for the saves and the log alike, as a portable install or a test chooses.</summary>
    public static UserFolders In(string folder)
    {
        var full = Path.GetFullPath(folder);
        return new UserFolders(full, full);
    }

    /// <summary>The folders of the running process; throws when there are none.</summary>
    public static UserFolders Current() =>
        Find(Environment.GetEnvironmentVariable, out var problem) ?? throw new InvalidOperationException(problem);

    private static string? Home(Func<string, string?> environment, Func<string?> accountHome)
    {
        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home))
        {
            return home;
        }

        var account = accountHome();
        return !string.IsNullOrEmpty(account) && Path.IsPathRooted(account) && Directory.Exists(account) ? account : null;
    }

    private static string? Under(string? root) =>
        !string.IsNullOrEmpty(root) && Path.IsPathRooted(root) ? Path.Combine(root, AppFolder) : null;

    private static string? Beneath(string? home, string relative) =>
        home is null ? null : Path.Combine(home, relative, AppFolder);
}
