namespace IronLanes.Engine;

/// <summary>Moves a file the game cannot use out of the way, so that a later save never writes over what a player may want back.</summary>
public static class DamagedFile
{
    public const string Suffix = ".damaged-";

    /// <summary>What a file moved aside on the player's own request (a reset) is named after.</summary>
    public const string ResetSuffix = ".reset-";

    /// <summary>Renames <paramref name="path"/> to the first free <c>path.damaged-N</c> (an earlier one is never replaced) and returns that name.</summary>
    /// <exception cref="IOException">the file cannot be moved</exception>
    /// <exception cref="UnauthorizedAccessException">the file cannot be moved</exception>
    public static string MoveAside(string path) => MoveAside(path, Suffix);

    /// <summary>Renames <paramref name="path"/> to the first free <c>path</c> + <paramref name="suffix"/> + N and returns that name.</summary>
    /// <exception cref="IOException">the file cannot be moved</exception>
    /// <exception cref="UnauthorizedAccessException">the file cannot be moved</exception>
    public static string MoveAside(string path, string suffix)
    {
        for (var n = 1; ; n++)
        {
            var aside = path + suffix + n;
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            try
            {
                if (Directory.Exists(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (IOException) when (File.Exists(aside))
            {
                // Taken between the check and the move; try the next number.
            }
        }
    }
}
