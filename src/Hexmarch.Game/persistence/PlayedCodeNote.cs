/// <summary>Adds the generated stage of its scene to the played codes as the scene starts.</summary>
public class PlayedCodeNote : Behaviour
{
    public string Code = "";
    public string Title = "";
    public int? Par;

    protected override void OnFirstFrame() => PlayedCodes.Note(World, Code, Title, Par);
}
