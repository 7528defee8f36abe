namespace Hexmarch.Engine.Ui;

/// <summary>Something that draws on the immediate-mode overlay once a frame, before drawing.</summary>
public interface IOverlayDrawer
{
    void OnOverlay(ScreenOverlay overlay);
}
