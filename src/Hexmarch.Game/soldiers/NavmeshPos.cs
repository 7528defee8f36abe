/// <summary>Kept for the scene wiring; sampling a position changes nothing.</summary>
public class NavmeshPos : Behaviour
{
    public void SamplePosition(Vector3 pos) { }
}
