/*
 * Checks how a line of text is matched to a script, and when ScriptedFace loads its faces. Two
 * tests pass plain values to TextScripts: HanScriptFor turns a language name into the script that
 * Of takes for Han characters. The third measures lines with a real face from the content folder
 * and follows the loading through IsLoaded and the report callback.
 */
using System.Text;
using IronLanes.ContentGen;
using IronLanes.Engine.MonoGame;

namespace IronLanes.EndToEnd.Tests.Host;

/// <summary>Lines pick the faces of their script, and a CJK face is read only when the first line needing it comes.</summary>
public sealed class ScriptedFaceTests
{
    private static readonly string Content = RepositoryPaths.ContentFolder(AppContext.BaseDirectory);

    /// <summary>
    /// Kana or hangul outweighs the second argument: "ステージ2" is Japanese although Chinese is
    /// passed, while "設定", being Han alone, follows the argument. An empty line is Latin even with
    /// Korean passed.
    /// </summary>
    [Theory]
    [InlineData("PLAY 100%", TextScript.Chinese, TextScript.Latin)]
    [InlineData("ИГРАТЬ", TextScript.Chinese, TextScript.Latin)]
    [InlineData("ステージ2", TextScript.Chinese, TextScript.Japanese)]
    [InlineData("設定", TextScript.Japanese, TextScript.Japanese)]
    [InlineData("设置", TextScript.Chinese, TextScript.Chinese)]
    [InlineData("最佳：{0}", TextScript.Chinese, TextScript.Chinese)]
    [InlineData("코인 x2", TextScript.Japanese, TextScript.Korean)]
    [InlineData("", TextScript.Korean, TextScript.Latin)]
    public void A_line_belongs_to_the_script_of_its_letters_and_han_alone_to_the_text_language(string line, TextScript han, TextScript expected) =>
        Assert.Equal(expected, TextScripts.Of(new StringBuilder(line), han));

    [Theory]
    [InlineData("Japanese", TextScript.Japanese)]
    [InlineData("Korean", TextScript.Korean)]
    [InlineData("Chinese", TextScript.Chinese)]
    [InlineData("English", TextScript.Chinese)]
    public void The_text_language_picks_the_forms_of_shared_characters(string language, TextScript expected) =>
        Assert.Equal(expected, TextScripts.HanScriptFor(language));

    [Fact]
    public void Only_the_interface_face_is_read_until_a_line_of_another_script_is_measured()
    {
        var reports = new List<string>();
        var sources = new FontSources(Content, [], null, reports.Add);
        using var face = new ScriptedFace(sources.Interface()!, sources) { HanScript = TextScript.Japanese };

        Assert.True(face.MeasureWidth(new StringBuilder("PLAY"), 24f) > 0f);
        Assert.True(face.IsLoaded(TextScript.Latin));
        Assert.False(face.IsLoaded(TextScript.Japanese) || face.IsLoaded(TextScript.Chinese) || face.IsLoaded(TextScript.Korean));

        // Both characters are Han, so HanScript, set to Japanese above, decides which face is
        // loaded.
        var kanji = face.MeasureWidth(new StringBuilder("設定"), 24f);

        Assert.True(kanji > 0f);
        Assert.True(face.IsLoaded(TextScript.Japanese));
        Assert.False(face.IsLoaded(TextScript.Chinese) || face.IsLoaded(TextScript.Korean));
        // One report for each face loaded so far; reading either a second time would make it
        // three.
        Assert.Equal(2, reports.Count);
    }
}
