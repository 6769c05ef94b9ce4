/*
 * Loads the map workshop scene in a headless run and checks what reaches the screen, the settings
 * and the log for different contents of the data folder. Tests that bring their own maps write
 * them into the rig's data directory before loading the scene, because loading is when the folder
 * is looked at and filled if absent. The segments then hang under one holder node, the first of
 * them as child 0, and the assertions read cells and sprites from there. Broken maps take the
 * other path, to an error panel and back to the start scene.
 */
using IronLanes.Engine;
using IronLanes.Game.Tests.Map;
using Kesh;
using Kesh.Manager;
using Kesh.Manager.Impl;

namespace IronLanes.Game.Tests.Scenes;

/// <summary>The map workshop scene as the game registers it: installing its maps, running on the data folder's maps, refusing bad ones.</summary>
public sealed class WorkshopSceneTests
{
    /// <summary>
    /// The repository's own copy of the workshop's maps, used both as the expected result of an
    /// installation and as the source of the shipped maps under test.
    /// </summary>
    private static readonly string Installed = Path.Combine(Core.RepositoryContent.Root, WorkshopScene.InstalledFolder);

    [Fact]
    public void Without_the_folders_the_game_installs_its_maps_and_the_run_builds_chains_and_scores_them_without_the_tutorial()
    {
        // With null no tutorial state is stored beforehand, so the missing key checked near the
        // end shows that the workshop did not write one.
        using var rig = new RunRig(tutorialDone: null);
        rig.Load(WorkshopScene.Name);
        rig.Step();

        foreach (var folder in new[] { MapOldManager.DefaultMapsFolder, MapOldManager.DefaultTileMappingsFolder })
        {
            var source = Path.Combine(Installed, folder);
            var target = Path.Combine(rig.Host.DataDirectory, folder);
            // Paths are made relative and sorted on both sides, so the comparison does not depend
            // on the order of the directory listing and fails on a surplus file as well as a
            // missing one.
            var files = Directory.GetFiles(source, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(source, f)).Order().ToArray();
            Assert.NotEmpty(files);
            Assert.Equal(files, Directory.GetFiles(target, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(target, f)).Order());
            Assert.All(files, f => Assert.Equal(File.ReadAllBytes(Path.Combine(source, f)), File.ReadAllBytes(Path.Combine(target, f))));
        }

        // Every installed map and tileset was read and every tile resolved to a sprite of the workshop's atlas.
        Assert.Null(rig.FindAnywhere(ErrorScreen.PanelName));
        var holder = rig.FindAnywhere(MapManager.HolderName)!;
        var first = Assert.Single(holder.Node.Children.ToArray());
        // Six columns of ground in at least twenty rows, props on top, drawn by a few layers without an object per cell.
        var cells = BuiltCellObjects.Shown(first.SceneObject, Managers.Game.GetCellFullSize());
        // Six columns by twenty rows make 120 ground cells, so the strict comparison needs at
        // least one cell beyond that minimum.
        Assert.True(cells.Count > 120, $"the first segment has {cells.Count} cells");
        Assert.InRange(first.ChildCount, 2, 4);
        Assert.StartsWith("ground_", cells[0].Layer.Cell(0).Sprite.Name, StringComparison.Ordinal);
        Assert.False(rig.FindAnywhere(RunScene.ManagersName)!.GetComponent<MapManager>()!.Enabled);

        // No tutorial in the workshop, and nothing stored about it.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
        Assert.False(rig.Engine.Settings.HasKey(GameState.KeyTutorial));

        // Twelve seconds at the stage's speeds: segments come, and go below the view, two at most at a time.
        var seen = new HashSet<SceneObject>();
        // 720 frames at 60 per second. The set keeps references to segments already removed, so
        // its final count is of distinct segments built, not of those alive.
        for (var frame = 0; frame < 720; frame++)
        {
            rig.Step();
            Assert.InRange(holder.Node.ChildCount, 1, 2);
            foreach (var segment in holder.Node.Children)
            {
                seen.Add(segment.SceneObject);
            }
        }

        Assert.True(seen.Count >= 3, $"only {seen.Count} segments were built");
        // The node is still held in this variable after its segment has left the chain; its scene
        // object compares equal to null once it is gone.
        Assert.True(first.SceneObject == null, "the first segment should have gone below the view");
        Assert.True(Managers.Game.Scores > 20f, $"the workshop run scored {Managers.Game.Scores}");
    }

    [Fact]
    public void A_designers_folder_is_used_as_it_is_and_a_restart_comes_back_to_the_workshop_banking_nothing()
    {
        using var rig = new RunRig();
        // Only the maps folder is made here. The tileset that the design refers to lies in the
        // mappings folder, which the scene still has to supply.
        var maps = Directory.CreateDirectory(Path.Combine(rig.Host.DataDirectory, MapOldManager.DefaultMapsFolder)).FullName;
        var design = BuilderFolder.MapJson(6, 2, [(1, "../TileMappings/ground_snow.json")], [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12]);
        File.WriteAllText(Path.Combine(maps, "mine.json"), design);

        rig.Load(WorkshopScene.Name);
        rig.Step();

        Assert.Equal(["mine.json"], Directory.GetFiles(maps).Select(Path.GetFileName));
        Assert.Equal(design, File.ReadAllText(Path.Combine(maps, "mine.json")));
        // Tiles are listed from the top row down while rows here count from the bottom, so in a
        // map two rows high the first tile, 1, lies at row 1. With the tileset starting at 1, it
        // is the tileset's tile 0.
        Assert.Equal("ground_snow_0", SpriteAt(rig, column: 0, row: 1));

        // Gives the run time to score, so that a restart which banked the result could show up in
        // the coins or the best score.
        rig.StepSeconds(5f);
        var coins = GameState.CurrentCoins;
        var best = GameState.CurrentBestScoreHard;
        Managers.Game.RestartGame();
        rig.Step();
        Assert.Equal(WorkshopScene.Name, rig.SceneName);
        Assert.Equal((coins, best), (GameState.CurrentCoins, GameState.CurrentBestScoreHard));
    }

    [Fact]
    public void A_map_saved_in_tileds_own_xml_is_read_as_its_json_form_is()
    {
        using var rig = new RunRig();
        var maps = Directory.CreateDirectory(Path.Combine(rig.Host.DataDirectory, MapOldManager.DefaultMapsFolder)).FullName;
        // The same six by two grid, tile numbers and tileset as the JSON design in the test above,
        // hence the same sprite expected at the same cell.
        File.WriteAllText(Path.Combine(maps, "mine.tmx"), """
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" width="6" height="2" tilewidth="32" tileheight="32" infinite="0" nextlayerid="2" nextobjectid="1">
             <tileset firstgid="1" source="../TileMappings/ground_snow.json"/>
             <layer id="1" name="Layer 0" width="6" height="2">
              <data encoding="csv">
            1,2,3,4,5,6,
            7,8,9,10,11,12
            </data>
             </layer>
            </map>
            """);

        rig.Load(WorkshopScene.Name);
        rig.Step();

        Assert.Null(rig.FindAnywhere(ErrorScreen.PanelName));
        Assert.Equal("ground_snow_0", SpriteAt(rig, column: 0, row: 1));
    }

    /// <summary>
    /// One case per JSON map in the repository's folder, so a map added there is tested without a
    /// change here; sorting keeps the order of cases stable.
    /// </summary>
    public static TheoryData<string> ShippedMaps() =>
        [.. Directory.GetFiles(Path.Combine(Installed, MapOldManager.DefaultMapsFolder), "*.json").Select(f => Path.GetFileName(f)).Order()];

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Each_shipped_map_draws_the_commands_an_object_per_cell_drew_while_the_next_segment_is_laid_row_by_row(string map)
    {
        using var rig = new RunRig();
        var maps = Directory.CreateDirectory(Path.Combine(rig.Host.DataDirectory, MapOldManager.DefaultMapsFolder)).FullName;
        // As the only map in the folder, it is the one that both segments of the chain are built
        // from.
        File.Copy(Path.Combine(Installed, MapOldManager.DefaultMapsFolder, map), Path.Combine(maps, map));
        rig.Load(WorkshopScene.Name);
        var holder = rig.FindAnywhere(MapManager.HolderName)!.Node;
        var builder = rig.FindAnywhere(RunScene.ManagersName)!.GetComponent<MapOldManager>()!;

        // Halfway through laying the next segment: the first one's lower rows below the view, the new one's top rows not laid yet.
        rig.StepUntil(() => builder.IsBuilding && BuiltCellObjects.Shown(holder.GetChild(1).SceneObject, Managers.Game.GetCellFullSize()).Max(c => c.Row) >= 8, 30f, "half of the next segment laid");
        var cell = Managers.Game.GetCellFullSize();
        var segments = holder.Children.ToArray().Select(n => n.SceneObject).ToArray();
        Assert.Equal(2, segments.Length);
        Assert.Null(rig.FindAnywhere(ErrorScreen.PanelName));
        Assert.Null(BuiltCellObjects.DifferenceFromObjectPerCell(rig.Engine, segments, cell));
    }

    /// <summary>The sprite of the first segment's ground at a cell (row counted from the bottom).</summary>
    private static string SpriteAt(RunRig rig, int column, int row)
    {
        var first = rig.FindAnywhere(MapManager.HolderName)!.Node.GetChild(0).SceneObject;
        // Props can lie on the same cell as the ground, so the sorting order picks the ground
        // layer. First throws when no such cell exists, which fails the calling test.
        var (layer, index, _, _) = BuiltCellObjects.Shown(first, Managers.Game.GetCellFullSize())
            .First(c => c.Column == column && c.Row == row && c.Layer.SortingOrder == MapSegmentTemplates.SortingOrder);
        return layer.Cell(index).Sprite.Name;
    }

    /// <summary>
    /// The JSON text breaks off within its only line, and the XML ends with an unclosed element on
    /// its second, hence the line numbers expected.
    /// </summary>
    [Theory]
    [InlineData("broken.json", "{ \"width\": 6 ", "Maps/broken.json: not valid JSON at line 1")]
    [InlineData("broken.tmx", "<map width=\"6\">\n<layer>", "Tiled map 'Maps/broken.tmx': is not valid XML at line 2")]
    public void A_broken_map_stops_the_run_behind_a_panel_naming_the_file_and_the_fault(string file, string text, string fault)
    {
        using var rig = new RunRig();
        var maps = Directory.CreateDirectory(Path.Combine(rig.Host.DataDirectory, MapOldManager.DefaultMapsFolder)).FullName;
        File.WriteAllText(Path.Combine(maps, file), text);

        rig.Load(WorkshopScene.Name);
        rig.Step(3);

        // The panel's text may be broken into lines, so line breaks become spaces before the fault
        // is looked for as one phrase.
        var message = rig.FindAnywhere(ErrorScreen.MessageName)!.GetComponent<UiText>()!.Text.Replace("\n", " ");
        Assert.Contains(fault, message, StringComparison.Ordinal);
        Assert.Contains(rig.Host.LogLines, line => line.StartsWith(fault, StringComparison.Ordinal));
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Assert.Equal(0, rig.FindAnywhere(MapManager.HolderName)!.Node.ChildCount);

        // Time stands still at this point, yet the back button must still respond and lead out of
        // the stopped run.
        rig.Click(rig.FindAnywhere(ErrorScreen.BackName)!);
        Assert.Equal(StartScene.Name, rig.SceneName);
    }
}
