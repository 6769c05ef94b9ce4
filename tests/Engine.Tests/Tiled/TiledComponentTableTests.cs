/*
 * Checks how a TiledComponentTable ties the class names of map objects to component types, and how
 * an object's properties fill the component it gets. The tests with a map import maps/meadow.tmj
 * or a changed copy of TiledErrorTests.BaseMap, then look up an object by its path and read its
 * component. Class names are matched with regard to case, and an unknown class gives a warning,
 * not an exception. The last test works on the table alone.
 */
using System.Numerics;
using IronLanes.Engine;
using static IronLanes.Engine.Tests.Tiled.TiledFixtures;

namespace IronLanes.Engine.Tests.Tiled;

public sealed class TiledComponentTableTests : IDisposable
{
    private readonly TempHost _temp = new(CopyToTemp());

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void An_object_of_a_registered_class_gets_the_component_filled_from_its_properties()
    {
        var root = Instantiate(_temp.Host, "maps/meadow.tmj");

        var probe = Child(root, "Triggers/Gate").GetComponent<TiledProbe>()!;
        Assert.Equal(2.5f, probe.Speed);
        Assert.Equal(3, probe.Count);
        Assert.Equal("north gate", probe.Label);
        Assert.True(probe.Armed);
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), probe.Tint);
        Assert.Equal(4, probe.Target);
        Assert.Equal(ProbeMode.Fast, probe.Mode);
        Assert.Equal(new Vector2(1.5f, -2f), probe.Spot);
        Assert.Equal("north gate", probe.CreatedWithLabel);
        // Pond lies in the same layer as Gate, so it is the class and not the layer that brings
        // the component.
        Assert.Null(Child(root, "Triggers/Pond").GetComponent<TiledProbe>());
    }

    [Fact]
    public void An_unregistered_class_leaves_a_plain_object_and_is_a_warning_naming_map_object_and_class()
    {
        var warnings = new List<string>();
        // The importer is built by hand because the test needs its Warn callback. With an empty
        // table, every class that an object of the map carries is unknown.
        var template = new TiledMapImporter(_temp.Host.Engine.Resources, new TiledComponentTable(), new TiledImportOptions { Warn = warnings.Add }).Import("maps/meadow.tmj");
        var root = _temp.Host.Engine.Instantiate(template, Vector3.Zero);

        var gate = Child(root, "Triggers/Gate");
        Assert.Null(gate.GetComponent<TiledProbe>());
        // The properties stay readable through TiledProperties although no component took them.
        Assert.Equal(3, gate.GetComponent<TiledProperties>()!.GetInt("Count"));
        Assert.Equal(
            [
                "Tiled map 'maps/meadow.tmj', layer 'Triggers' (id 9), object 3 'Gate': has the class 'Probe', for which no component is registered, so it gets none; check the spelling",
                "Tiled map 'maps/meadow.tmj', layer 'Triggers' (id 9), object 8 'Bush': has the class 'Tall', for which no component is registered, so it gets none; check the spelling",
            ],
            warnings);
    }

    [Fact]
    public void The_table_lists_the_classes_of_a_map_that_none_of_its_components_stands_for()
    {
        var table = ProbeTable();
        var resources = _temp.Host.Engine.Resources;

        // The tile object "Bush" takes the class of its tile; cells never get components, so their tiles' classes are labels.
        var use = Assert.Single(table.UnregisteredClasses(resources, "maps/meadow.tmj"));
        // Where gives the place in the same words as the import warning, without the map's name.
        Assert.Equal(("maps/meadow.tmj", "layer 'Triggers' (id 9), object 8 'Bush'", "Tall"), (use.Map, use.Where, use.ClassName));

        table.Register<TiledTree>("Tall");
        Assert.Empty(table.UnregisteredClasses(resources, "maps/meadow.tmj"));
    }

    /// <summary>
    /// Either key may hold the class, and an empty one gives way to the other. With no class in
    /// either, or with the name in another case, the object stays without the component.
    /// </summary>
    [Theory]
    [InlineData("\"type\":\"Probe\"", "\"class\":\"Probe\"", true)]
    [InlineData("\"type\":\"Probe\"", "\"class\":\"Probe\", \"type\":\"\"", true)]
    [InlineData("\"type\":\"Probe\"", "\"class\":\"\", \"type\":\"Probe\"", true)]
    [InlineData("\"type\":\"Probe\"", "\"type\":\"\"", false)]
    [InlineData("\"type\":\"Probe\"", "\"type\":\"probe\"", false)]
    public void The_class_is_read_from_class_as_Tiled_1_9_writes_it_or_from_type(string find, string replace, bool hasProbe)
    {
        _temp.Write("maps/classed.tmj", TiledErrorTests.BaseMap.Replace(find, replace));

        var root = Instantiate(_temp.Host, "maps/classed.tmj");

        Assert.Equal(hasProbe, Child(root, "Things/Gate").GetComponent<TiledProbe>() is not null);
    }

    [Fact]
    public void Settable_properties_enums_by_number_and_whole_numbers_for_floats_are_filled()
    {
        // The int 4 fills a float, the int 1 becomes ProbeMode.Fast, the object reference 7 fills
        // a float as a plain number, and the escaped slash in the file path is read as a slash,
        // giving ../a.txt.
        const string properties = "[{\"name\":\"Range\", \"type\":\"int\", \"value\":4}, {\"name\":\"Mode\", \"type\":\"int\", \"value\":1}, "
            + "{\"name\":\"Speed\", \"type\":\"object\", \"value\":7}, {\"name\":\"Label\", \"type\":\"file\", \"value\":\"..\\/a.txt\"}]";
        // The search text must match the property list in BaseMap to the letter, or Replace
        // returns the map unchanged.
        _temp.Write("maps/members.tmj", TiledErrorTests.BaseMap.Replace("[{\"name\":\"Count\", \"type\":\"int\", \"value\":3}]", properties));

        var probe = Child(Instantiate(_temp.Host, "maps/members.tmj"), "Things/Gate").GetComponent<TiledProbe>()!;

        Assert.Equal(4f, probe.Range);
        Assert.Equal(ProbeMode.Fast, probe.Mode);
        Assert.Equal(7f, probe.Speed);
        Assert.Equal("../a.txt", probe.Label);
    }

    [Fact]
    public void A_tile_object_takes_its_tiles_class_and_properties()
    {
        var table = ProbeTable();
        // Registration has to come before the import, which reads the table to choose the
        // components.
        table.Register<TiledTree>("Tall");

        var root = Instantiate(_temp.Host, "maps/meadow.tmj", table);

        Assert.Equal(5, Child(root, "Triggers/Bush").GetComponent<TiledTree>()!.order);
    }

    [Fact]
    public void A_class_name_stands_for_one_component_type()
    {
        var table = new TiledComponentTable();
        table.Register<TiledProbe>("Probe");
        // Repeating the same pair is allowed; a second type for a taken name throws, and the
        // message names the type that holds it.
        table.Register<TiledProbe>("Probe");

        Assert.True(table.IsRegistered("Probe"));
        Assert.False(table.IsRegistered("probe"));
        var error = Assert.Throws<ArgumentException>(() => table.Register<TiledTree>("Probe"));
        Assert.Contains("TiledProbe", error.Message);
        Assert.Throws<ArgumentException>(() => table.Register<TiledTree>(""));
    }
}
