/// <summary>
/// Names the stage of a played scene to the save facade as the scene is created, before anything reads its
/// progress: the per-stage keys then belong to this stage alone. Without a name the scene's own name is used.
/// </summary>
public class StageSaveName : Behaviour
{
    public string Name = "";

    /// <summary>A stage outside the campaign (a generated one): its win leaves "Level" and every other stage's progress alone.</summary>
    public bool Apart;

    public string Stage => Name.Length > 0 ? Name : World.Scenes.CurrentName;

    protected override void OnCreated() => SaveData.Instance?.UseStage(Stage, Apart);
}
