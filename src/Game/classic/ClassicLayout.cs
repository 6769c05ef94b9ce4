/// <summary>
/// The classic mode's measures in the canvas's units. A map half is 6 × 20 cells of 210 units, drawn at 0.45 of its
/// size, so a half is 567 units wide (the view's width) and 1890 high: the step between the halves' places.
/// </summary>
public static class ClassicLayout
{
    public const int Columns = 6;
    public const int Rows = 20;
    public const int CellCount = Columns * Rows;
    public const float Cell = 210f;
    public const float HalfScale = 0.45f;

    /// <summary>A half's height as drawn: the distance between two map places.</summary>
    public const float HalfHeight = Rows * Cell * HalfScale;

    /// <summary>The view's width: one half across.</summary>
    public const float ViewWidth = Columns * Cell * HalfScale;

    /// <summary>The view's height, for a window of 9 × 16.</summary>
    public const float ViewHeight = ViewWidth * 16f / 9f;

    /// <summary>A cell's centre in its half: column 0 on the left, row 0 at the top, as the object maps list them.</summary>
    public static System.Numerics.Vector3 CellPosition(int index) =>
        new((index % Columns) * Cell - (Columns - 1) * Cell * 0.5f, (Rows - 1) * Cell * 0.5f - index / Columns * Cell, 0f);
}
