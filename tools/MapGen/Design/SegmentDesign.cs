namespace IronLanes.MapGen.Design;

/// <summary>
/// One segment as drawn by hand: a table of rows from the top of the map down, each row holding its ground
/// cells, its prop cells and then one group of four lane cells per enemy layout, separated by spaces:
/// <code>
///   ground props  A    B
///   "..==.. b....B .T.. ...."
/// </code>
/// Ground: <c>.</c> plain ground (its mottling drawn from the segment's seeded generator), <c>,</c> <c>;</c>
/// ground details, <c>e</c> bare earth, <c>*</c> scorch, <c>o</c> <c>O</c> small and large crater, <c>=</c> road,
/// <c>|</c> road with wheel ruts (edges are chosen from the road's shape). Props: see <see cref="Prop"/>;
/// <c>.</c> none. Lanes: see <see cref="EnemyKind"/>; <c>.</c> none.
/// </summary>
public sealed class SegmentDesign
{
    public const int Width = 6;
    public const int Lanes = 4;

    public SegmentDesign(string name, Theme theme, string summary, string[] layoutNames, string[] rows)
    {
        Name = name;
        Theme = theme;
        Summary = summary;
        LayoutNames = layoutNames;
        Height = rows.Length;
        Ground = new char[Width, Height];
        Props = new char[Width, Height];
        Layouts = new char[layoutNames.Length, Lanes, Height];
        for (var row = 0; row < rows.Length; row++)
        {
            var fields = rows[row].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length != 2 + layoutNames.Length)
            {
                throw Error($"row {row} has {fields.Length} fields; it needs ground, props and {layoutNames.Length} layouts");
            }

            Fill(fields[0], Width, row, (c, v) => Ground[c, row] = v);
            Fill(fields[1], Width, row, (c, v) => Props[c, row] = v);
            for (var layout = 0; layout < layoutNames.Length; layout++)
            {
                var index = layout;
                Fill(fields[2 + layout], Lanes, row, (lane, v) => Layouts[index, lane, row] = v);
            }
        }
    }

    public string Name { get; }

    public Theme Theme { get; }

    /// <summary>One line on what the segment is: the map's "Description" property and its line in docs/maps.md.</summary>
    public string Summary { get; }

    public IReadOnlyList<string> LayoutNames { get; }

    public int Height { get; }

    /// <summary>Ground letters by column and row.</summary>
    public char[,] Ground { get; }

    /// <summary>Prop letters by column and row ('.' for none).</summary>
    public char[,] Props { get; }

    /// <summary>Enemy letters by layout, lane and row ('.' for none).</summary>
    public char[,,] Layouts { get; }

    public static int ColumnOfLane(int lane) => lane + 1;

    public bool IsRoad(int column, int row) => Ground[column, row] is '=' or '|';

    /// <summary>The prop at a cell when it stands on a lane and is raised: a deadly obstacle.</summary>
    public Prop? ObstacleAt(int column, int row) =>
        column is >= 1 and <= Lanes && Prop.Find(Props[column, row]) is { Raised: true } prop ? prop : null;

    public InvalidOperationException Error(string what) => new($"Segment '{Name}': {what}");

    private void Fill(string field, int width, int row, Action<int, char> set)
    {
        if (field.Length != width)
        {
            throw Error($"row {row} has the field '{field}' of {field.Length} cells; it needs {width}");
        }

        for (var i = 0; i < width; i++)
        {
            set(i, field[i]);
        }
    }
}
