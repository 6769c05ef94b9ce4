using System.Globalization;
using System.Numerics;
using IronLanes.Engine;

/// <summary>
/// An authoring grid: <see cref="count_item"/> cells of the template "tile", six to a row from the top-left of a
/// 1260 × 4200 area, each with a wall "tile2" on it that ends the hero's run on contact.
/// </summary>
public sealed class GreateMap : Component
{
    public const string TileTemplate = "tile";
    public const string WallName = "tile2";

    public int count_item;

    /// <summary>The grid's area in the canvas's units, set by <see cref="CreateMap"/>.</summary>
    public Vector2 Size { get; private set; }

    public void CreateMap()
    {
        Size = new Vector2(ClassicLayout.Columns * ClassicLayout.Cell, ClassicLayout.Rows * ClassicLayout.Cell);
        var template = Engine.Resources.LoadTemplate(TileTemplate);
        for (var i = 0; i < count_item; i++)
        {
            var tile = Instantiate(template, Node);
            tile.Name = TileTemplate;
            tile.Node.LocalScale = Vector3.One;
            tile.Node.LocalPosition = ClassicLayout.CellPosition(i % ClassicLayout.CellCount) + new Vector3(0f, -(i / ClassicLayout.CellCount) * Size.Y, 0f);
            Engine.Log.Write(tile.Node.LocalPosition.ToString("F0", CultureInfo.InvariantCulture));

            var wall = Instantiate(template, tile.Node);
            wall.Name = WallName;
            wall.Node.LocalScale = Vector3.One;
            wall.Node.LocalPosition = Vector3.Zero;
            wall.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(190f, 190f));
            wall.AddComponent<PhysicsBody2D>();
        }
    }
}
