/// <summary>Kept for the tile wiring; it has no behaviour of its own.</summary>
public class Deactiver : Behaviour { }
