using Hexmarch.Content.Data;

namespace Hexmarch.Content.Layout;

/// <summary>
/// A widget's children in cells of one size, row by row from the top (or column by column), the block aligned in the
/// widget. A grid the logic fills with a counted number of rows is as high as its size says plus a pitch a row.
/// </summary>
public sealed record GridData
{
    /// <summary>Width then height of every cell.</summary>
    public float[] Cell { get; init; } = [100, 40];

    /// <summary>The gap between cells, across then down.</summary>
    public float[] Spacing { get; init; } = [0, 0];

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    [Limits(0, 64)] public int Columns { get; init; }

    /// <summary>Where the block of cells sits in the widget: "top", "topLeft", "center" ...</summary>
    public string Align { get; init; } = "top";

    /// <summary>Fills each column top to bottom before the next (a list in two columns).</summary>
    public bool ColumnsFirst { get; init; }
}
