/// <summary>The page of the rules, opened from the pause menu or by its key (F1 unless bound anew), closed by Back or the pause key.</summary>
public class HowToPlayPanel : Behaviour
{
    public SceneObject? panel;
    public Hexmarch.Engine.Ui.UiButton? backButton;

    public bool IsOpen => panel?.ActiveSelf == true;

    protected override void OnCreated()
    {
        panel?.SetActive(false);
        backButton?.AddClickListener(Close);
    }

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);
}
