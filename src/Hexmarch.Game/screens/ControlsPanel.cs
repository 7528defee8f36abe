/// <summary>The card that lists the mouse and key controls, opened from the pause menu and closed by Back or Escape.</summary>
public class ControlsPanel : Behaviour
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
