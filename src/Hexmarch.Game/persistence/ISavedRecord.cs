/// <summary>A save-file record that knows which values the game can give it, so that a file holding others is refused.</summary>
public interface ISavedRecord
{
    /// <summary>Null when every value is one the game can produce; otherwise what is wrong ("has money -5, ...").</summary>
    string? ValueProblem();
}
