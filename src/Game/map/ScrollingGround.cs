using System.Numerics;
using Extensions;
using IronLanes.Engine;

namespace IronLanes.Game;

/// <summary>
/// The start scene's backdrop: rows of ground tiles, one cell per tile across the view's six cells (grass on the
/// two margins, a dirt road under the four lanes), sliding down at <see cref="Speed"/> and wrapping to the top once
/// a row has left the view, with a fresh random dressing. (The run's battlefield is the chain of map segments.)
/// </summary>
/// <remarks>It takes the main camera's view when created, so the camera must exist by then.</remarks>
public sealed class ScrollingGround : Component
{
    public const int Columns = 6;

    /// <summary>Ground tiles for the margins, picked at random.</summary>
    public Sprite[] Margin = [];

    /// <summary>Road tiles for the two middle lanes, picked at random.</summary>
    public Sprite[] Road = [];

    /// <summary>The outer lanes' road tiles, whose ground side faces the margin.</summary>
    public Sprite? RoadWest;

    public Sprite? RoadEast;

    /// <summary>See-through props laid over some margin tiles.</summary>
    public Sprite[] Props = [];

    /// <summary>Chance (0..1) that a margin tile carries a prop.</summary>
    public float PropChance = 0.3f;

    /// <summary>World units per second down the screen.</summary>
    public float Speed;

    /// <summary>The tiles' sorting order; props draw one above.</summary>
    public int SortingOrder = -100;

    private SceneNode[] _rows = [];
    private IRandomSource _random = null!;
    private SpriteRenderer[] _tiles = [];
    private SpriteRenderer[] _props = [];
    private float _cell;
    private float _lowest;

    protected override void OnCreated()
    {
        // Its own source, seeded from the engine's seed: the dressing must not shift the game's own random draws.
        _random = new SeededRandom(Engine.Options.Seed);
        var view = (Camera.Main ?? throw new InvalidOperationException($"'{Name}' needs a live main camera")).OrthographicBounds();
        _cell = view.Size.X / Columns;
        _lowest = view.Min.Y - _cell;
        var rowCount = (int)MathF.Ceiling(view.Size.Y / _cell) + 2;
        var scale = _cell / GameArt.TilePixels * Sprite.DefaultPixelsPerUnit;
        _rows = new SceneNode[rowCount];
        _tiles = new SpriteRenderer[rowCount * Columns];
        _props = new SpriteRenderer[rowCount * 2];
        for (var row = 0; row < rowCount; row++)
        {
            var node = Engine.CreateObject("Row " + row, Node).Node;
            node.LocalPosition = new Vector3(0f, _lowest + _cell * (row + 0.5f), 0f);
            _rows[row] = node;
            for (var column = 0; column < Columns; column++)
            {
                _tiles[row * Columns + column] = Tile(node, column, scale, SortingOrder);
            }

            _props[row * 2] = Tile(node, 0, scale, SortingOrder + 1);
            _props[row * 2 + 1] = Tile(node, Columns - 1, scale, SortingOrder + 1);
            Dress(row);
        }
    }

    protected override void OnFrame()
    {
        var step = Speed * Time.DeltaTime;
        var span = _rows.Length * _cell;
        for (var row = 0; row < _rows.Length; row++)
        {
            var node = _rows[row];
            var position = node.LocalPosition;
            position.Y -= step;
            if (position.Y < _lowest)
            {
                position.Y += span;
                Dress(row);
            }

            node.LocalPosition = position;
        }
    }

    private SpriteRenderer Tile(SceneNode row, int column, float scale, int order)
    {
        var tile = Engine.CreateObject("Tile", row);
        tile.Node.LocalPosition = new Vector3(_cell * (column + 0.5f - Columns * 0.5f), 0f, 0f);
        tile.Node.LocalScale = new Vector3(scale, scale, 1f);
        return tile.AddComponent<SpriteRenderer>(r => r.SortingOrder = order);
    }

    private void Dress(int row)
    {
        var random = _random;
        for (var column = 0; column < Columns; column++)
        {
            var sprite = column switch
            {
                0 or Columns - 1 => Pick(Margin, random),
                1 => RoadWest ?? Pick(Road, random),
                Columns - 2 => RoadEast ?? Pick(Road, random),
                _ => Pick(Road, random),
            };
            _tiles[row * Columns + column].Sprite = sprite;
        }

        for (var side = 0; side < 2; side++)
        {
            var prop = _props[row * 2 + side];
            var shown = Props.Length > 0 && random.Value < PropChance;
            prop.Sprite = shown ? Pick(Props, random) : null;
            prop.Enabled = shown;
        }
    }

    private static Sprite? Pick(Sprite[] sprites, IRandomSource random) =>
        sprites.Length == 0 ? null : sprites[random.Range(0, sprites.Length)];
}
