namespace Hexmarch.Content.Data;

/// <summary>Reads one data file into its record and runs the record's own rules over it.</summary>
public static class DataFile
{
    /// <summary>The rules of one kind of file; problems go to the list with the places the map gives.</summary>
    public delegate void Rules<in T>(T value, SourceMap map, DataProblems problems);

    /// <summary>Null with the problems when the file cannot be used.</summary>
    public static T? Load<T>(string path, DataProblems problems, Rules<T>? rules = null) where T : class
    {
        int before = problems.Count;
        var node = DataFileReader.Load(path, problems);
        return Usable(node, problems, before) ? Bind(node!, problems, rules) : null;
    }

    public static T? Parse<T>(string text, DataProblems problems, Rules<T>? rules = null) where T : class
    {
        int before = problems.Count;
        var node = DataFileReader.Parse(text, problems);
        return Usable(node, problems, before) ? Bind(node!, problems, rules) : null;
    }

    // The reader gives the tree even after a problem it can read past (a key given twice); such a file is refused
    // all the same, as check-levels refuses it.
    private static bool Usable(DataNode? node, DataProblems problems, int before) => node is not null && problems.Count == before;

    private static T? Bind<T>(DataNode node, DataProblems problems, Rules<T>? rules) where T : class
    {
        int before = problems.Count;
        var binder = new DataBinder(problems, node.Place);
        var value = binder.Bind<T>(node);
        if (value is null || problems.Count > before) return null;
        rules?.Invoke(value, binder.Map, problems);
        return problems.Count > before ? null : value;
    }
}
