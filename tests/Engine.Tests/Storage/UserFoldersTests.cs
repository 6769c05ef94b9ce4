/*
 * Checks how UserFolders.Find picks the folder for saves, and that NativeFiles.AccountHome agrees
 * with the system's user list. Two temporary folders play the home from the environment and the
 * home of the account. Table rows name them symbolically, and Real turns those names into actual
 * paths before the call and before the comparison.
 */
namespace IronLanes.Engine.Tests.Storage;

public sealed class UserFoldersTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("iron-lanes-home-").FullName;
    private readonly string _account = Directory.CreateTempSubdirectory("iron-lanes-account-").FullName;

    public void Dispose()
    {
        Directory.Delete(_home, recursive: true);
        Directory.Delete(_account, recursive: true);
    }

    /// <summary>
    /// HOME counts only when it is an absolute path to an existing folder; otherwise the account's
    /// home takes its place. An absolute XDG_DATA_HOME is used even though its folder does not
    /// exist, while a relative one is passed over. A null result means no candidate was left.
    /// </summary>
    public static TheoryData<string, string?, string?, string?> Cases => new()
    {
        // HOME, XDG_DATA_HOME, account home ("home" and "account" stand for existing folders) -> where the saves go
        { "home", null, "account", "home/.local/share/iron-lanes" },
        { "", null, "account", "account/.local/share/iron-lanes" },
        { "/no/such/home", null, "account", "account/.local/share/iron-lanes" },
        { "relative/home", null, "account", "account/.local/share/iron-lanes" },
        { "/no/such/home", "/xdg/data", "account", "/xdg/data/iron-lanes" },
        { "/no/such/home", "relative/data", null, null },
        { "", null, "/no/such/account", null },
        { "", null, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_saves_go_under_a_real_home_folder_and_never_under_the_current_one(string home, string? dataHome, string? account, string? expected)
    {
        // XDG_STATE_HOME is absolute whenever a data home is given, so the row with
        // "relative/data" shows that a usable state folder alone is not enough.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = Real(home),
            ["XDG_DATA_HOME"] = dataHome,
            ["XDG_STATE_HOME"] = dataHome is null ? null : "/xdg/state",
        };

        // Both sources are passed in as functions, so the test never changes the environment of
        // its own process.
        var folders = UserFolders.Find(name => environment.GetValueOrDefault(name), () => Real(account), out var problem);

        if (expected is null)
        {
            Assert.Null(folders);
            Assert.Contains("cannot find a home folder", problem);
        }
        else
        {
            Assert.Equal(Real(expected), folders!.Data);
            Assert.Null(problem);
        }
    }

    [Fact]
    public void The_account_home_is_the_one_in_the_user_database()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The colon after the name keeps a longer name with the same beginning from matching. The
        // account running the tests must be listed in this file. Field 5, counted from zero, is
        // the home folder.
        var entry = File.ReadAllLines("/etc/passwd").FirstOrDefault(l => l.StartsWith(Environment.UserName + ":", StringComparison.Ordinal));
        Assert.NotNull(entry);
        Assert.Equal(entry.Split(':')[5], NativeFiles.AccountHome());
    }

    // "home" and "account" at the start of a path stand for the two existing folders.
    private string? Real(string? path) => path switch
    {
        null => null,
        _ when path == "home" || path.StartsWith("home/", StringComparison.Ordinal) => _home + path[4..],
        _ when path == "account" || path.StartsWith("account/", StringComparison.Ordinal) => _account + path[7..],
        _ => path,
    };
}
