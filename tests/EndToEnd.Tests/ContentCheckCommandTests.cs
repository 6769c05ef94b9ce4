using IronLanes.EndToEnd.Tests.Harness;
using IronLanes.Game;
using IronLanes.Testing;

namespace IronLanes.EndToEnd.Tests;

/// <summary><c>--check-content</c>: the installed game checks its content without a window and says so by its exit code.
/// The damaged-copy case runs the check in this process and resets the game's statics, so the class joins the in-process games.</summary>
[Collection(HeadlessGame.Collection)]
public sealed class ContentCheckCommandTests
{
    [Fact]
    public void The_shipped_content_checks_clean_without_a_display()
    {
        var (exitCode, output, errors) = ChildRun.Run(RefusedStart.With("--check-content"), TimeSpan.FromSeconds(60));

        Assert.Equal(ExitCodes.Done, exitCode);
        Assert.Equal("The content is clean: every stage of both stages documents can be played through.", output.Trim());
        Assert.Empty(errors);
    }

    [Fact]
    public void Each_problem_is_a_line_and_the_exit_code_says_the_content_is_damaged()
    {
        using var copy = new ContentCopy(Path.Combine(AppContext.BaseDirectory, "content"));
        try
        {
            // The first stage's speed range closes to one speed, and a map Id is misspelt.
            var stages = copy.PathOf("stages/company.json");
            var text = File.ReadAllText(stages);
            text = text.Replace("\"Max\": 4.5", "\"Max\": 3.0", StringComparison.Ordinal).Replace("\"desert_2\"", "\"desert_22\"", StringComparison.Ordinal);
            File.WriteAllText(stages, text);
            GameStatics.Reset();
            var output = new StringWriter();

            var code = ContentCheckCommand.Run(output, copy.Root);

            Assert.Equal(ExitCodes.ContentDamaged, code);
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Contains(lines, l => l.Contains("stages/company.json", StringComparison.Ordinal) && l.Contains("(Id 2)", StringComparison.Ordinal) && l.Contains("\"desert_22\"", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("content/stages/company.json, stage at index 0 (Id 1), segment \"wall\"", StringComparison.Ordinal));
        }
        finally
        {
            GameStatics.Reset();
        }
    }
}
