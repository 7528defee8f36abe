namespace Hexmarch.Content.Data;

/// <summary>Reads one data file into its record and runs the record's own rules over it.</summary>
public static class DataFile
{
    /// <summary>The rules of one kind of file; problems go to the list with the places the map gives.</summary>
    public delegate void Rules<in T>(T value, SourceMap map, DataProblems problems);

    /// <summary>Null with the problems when the file cannot be used.</summary>
    public static T? Load<T>(string path, DataProblems problems, Rules<T>? rules = null) where T : class
    {
        var node = DataFileReader.Load(path, problems);
        return node is null ? null : Bind(node, problems, rules);
    }

    public static T? Parse<T>(string text, DataProblems problems, Rules<T>? rules = null) where T : class
    {
        var node = DataFileReader.Parse(text, problems);
        return node is null ? null : Bind(node, problems, rules);
    }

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
