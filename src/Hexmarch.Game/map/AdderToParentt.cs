// Kept name beside its look-alike AdderToParent: see README.md, "Kept names".
/// <summary>Kept for the tile wiring; it has no behaviour of its own (the nation registration is <c>AdderToParent</c>).</summary>
public class AdderToParentt : Behaviour { }
