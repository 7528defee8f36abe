/// <summary>Kept for the scene's effect wiring; it has nothing to do.</summary>
public class VfxManager : Behaviour { }
