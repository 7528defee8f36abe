using System.Globalization;

namespace Hexmarch.Content.Data;

/// <summary>A place in a data file: 1-based line and column.</summary>
public readonly record struct SourcePlace(int Line, int Column)
{
    public override string ToString() => $"{Line.ToString(CultureInfo.InvariantCulture)}:{Column.ToString(CultureInfo.InvariantCulture)}";
}

/// <summary>One value of a data file as written, with where it starts.</summary>
public abstract class DataNode
{
    public SourcePlace Place { get; init; }

    /// <summary>How the value reads in a message: "a text", "a number", "a list" ...</summary>
    public abstract string Kind { get; }
}

public sealed class DataObject : DataNode
{
    public List<DataEntry> Entries { get; } = new();
    public override string Kind => "an object";
}

/// <summary>A key of an object with the place of the key itself and its value.</summary>
public sealed record DataEntry(string Key, SourcePlace KeyPlace, DataNode Value);

public sealed class DataArray : DataNode
{
    public List<DataNode> Items { get; } = new();
    public override string Kind => "a list";
}

public sealed class DataText : DataNode
{
    public required string Text { get; init; }
    public override string Kind => "a text";
}

public sealed class DataNumber : DataNode
{
    public required double Value { get; init; }

    /// <summary>The digits as written, so that "3.0" and "3" read back as written in messages.</summary>
    public required string Written { get; init; }

    public override string Kind => "a number";
}

public sealed class DataBool : DataNode
{
    public required bool Value { get; init; }
    public override string Kind => Value ? "true" : "false";
}

public sealed class DataNull : DataNode
{
    public override string Kind => "null";
}
