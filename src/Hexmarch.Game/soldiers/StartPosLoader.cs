/// <summary>Kept so that soldiers that carry it still load; it does nothing.</summary>
public class StartPosLoader : Behaviour;
