/// <summary>A counter of things collected in the round; nothing in the game calls it yet.</summary>
public class RoundCollectables : Behaviour
{
    private int _roundCollectablesValue;

    public void AddToCollectables() => _roundCollectablesValue++;

    public int GetCurrentCollectables() => _roundCollectablesValue;
}
