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
        Assert.Null(Child(root, "Triggers/Pond").GetComponent<TiledProbe>());
    }

    [Fact]
    public void An_unregistered_class_leaves_a_plain_object_and_logs_nothing()
    {
        var root = Instantiate(_temp.Host, "maps/meadow.tmj", new TiledComponentTable());

        var gate = Child(root, "Triggers/Gate");
        Assert.Null(gate.GetComponent<TiledProbe>());
        Assert.Equal(3, gate.GetComponent<TiledProperties>()!.GetInt("Count"));
        Assert.DoesNotContain(_temp.Host.LogLines, line => line.Contains("Probe", StringComparison.Ordinal));
    }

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
        const string properties = "[{\"name\":\"Range\", \"type\":\"int\", \"value\":4}, {\"name\":\"Mode\", \"type\":\"int\", \"value\":1}, "
            + "{\"name\":\"Speed\", \"type\":\"object\", \"value\":7}, {\"name\":\"Label\", \"type\":\"file\", \"value\":\"..\\/a.txt\"}]";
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
        table.Register<TiledTree>("Tall");

        var root = Instantiate(_temp.Host, "maps/meadow.tmj", table);

        Assert.Equal(5, Child(root, "Triggers/Bush").GetComponent<TiledTree>()!.order);
    }

    [Fact]
    public void A_class_name_stands_for_one_component_type()
    {
        var table = new TiledComponentTable();
        table.Register<TiledProbe>("Probe");
        table.Register<TiledProbe>("Probe");

        Assert.True(table.IsRegistered("Probe"));
        Assert.False(table.IsRegistered("probe"));
        var error = Assert.Throws<ArgumentException>(() => table.Register<TiledTree>("Probe"));
        Assert.Contains("TiledProbe", error.Message);
        Assert.Throws<ArgumentException>(() => table.Register<TiledTree>(""));
    }
}
