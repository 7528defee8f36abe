/// <summary>A list of nation numbers that the save file can carry; nothing reads it.</summary>
public class NationDatas : Behaviour, ISavedRecord
{
    public List<int> _nations = new();

    public string? ValueProblem()
    {
        if (_nations is null) return "has no nation list";
        return _nations.Find(static n => n < 0) is < 0 and var bad ? $"has the nation number {bad}, below 0" : null;
    }
}
