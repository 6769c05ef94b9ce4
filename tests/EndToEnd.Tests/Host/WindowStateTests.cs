/*
 * Checks how WindowState is written to and read from disk: a round trip, a missing file, damaged
 * JSON and a folder standing at the file's path. Read answers in two parts that are checked
 * together: null with a problem text means a refused file, null without one means no file. Each
 * test works in its own temporary folder, since xUnit builds a new instance per test and disposes
 * it afterwards.
 */
using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>The remembered window's file: written and read back whole; a damaged one is named with what is wrong, and refused.</summary>
public sealed class WindowStateTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("iron-lanes-window-").FullName;

    /// <summary>
    /// Inside this class the name hides System.IO.File, which therefore has to be written in full
    /// where the damaged text is saved.
    /// </summary>
    private string File => Path.Combine(_folder, WindowState.FileName);

    [Fact]
    public void A_written_state_reads_back_the_same_and_no_file_is_no_state_and_no_problem()
    {
        Assert.Null(WindowState.Read(File, out var none));
        Assert.Null(none);

        // The five values differ and one is negative, so swapped fields or a lost sign break the
        // equality below.
        var state = new WindowState(-1200, 40, 600, 1000, true);
        state.Write(File);
        Assert.Equal(state, WindowState.Read(File, out var problem));
        Assert.Null(problem);
    }

    [Theory]
    [InlineData("{ \"x\": 10, ", "is damaged at line 1, position")]
    [InlineData("[1, 2]", "is damaged: it is not a JSON object")]
    [InlineData("{\"x\":0,\"y\":0,\"height\":960,\"fullScreen\":false}", "is damaged: \"width\" is missing")]
    [InlineData("{\"x\":\"left\",\"y\":0,\"width\":540,\"height\":960,\"fullScreen\":false}", "\"x\" must be a whole number of pixels from -32768 to 32768, not \"left\"")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":12,\"height\":960,\"fullScreen\":false}", "\"width\" must be from 90 to 32768 pixels, not 12")]
    [InlineData("{\"x\":0,\"y\":0,\"width\":540,\"height\":960,\"fullScreen\":1}", "\"fullScreen\" must be true or false, not 1")]
    public void A_damaged_file_is_refused_naming_the_file_and_what_is_wrong(string text, string what)
    {
        System.IO.File.WriteAllText(File, text);
        Assert.Null(WindowState.Read(File, out var problem));
        Assert.Contains(File, problem, StringComparison.Ordinal);
        Assert.Contains(what, problem, StringComparison.Ordinal);
        Assert.EndsWith("the window opens at its first place", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_refused_by_name()
    {
        // A folder at that path exists but cannot be read as a file, which tells this case apart
        // from the missing file that gives no problem.
        Directory.CreateDirectory(File);
        Assert.Null(WindowState.Read(File, out var problem));
        Assert.StartsWith($"Cannot read the window's place from {File}: ", problem, StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
