/// <summary>A list of nation numbers that the save file can carry; nothing reads it.</summary>
public class NationDatas : Behaviour
{
    public List<int> _nations = new();
}
