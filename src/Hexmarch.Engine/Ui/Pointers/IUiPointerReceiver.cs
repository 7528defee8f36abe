namespace Hexmarch.Engine.Ui;

/// <summary>
/// A behaviour on a widget that takes pointers: its widget catches them (they are kept from touch handlers).
/// Each event goes to the behaviours of the first object, from the widget hit up through its parents, that has
/// a receiver of that event.
/// </summary>
public interface IUiPointerReceiver { }

/// <summary>A pointer went down on the widget.</summary>
public interface IUiPointerDown : IUiPointerReceiver
{
    void OnUiPointerDown(UiPointerEvent e);
}

/// <summary>Every frame while a pointer that went down on the widget is held, wherever it is.</summary>
public interface IUiPointerDrag : IUiPointerReceiver
{
    void OnUiPointerDrag(UiPointerEvent e);
}

/// <summary>A pointer that went down on the widget was released, wherever it is.</summary>
public interface IUiPointerUp : IUiPointerReceiver
{
    void OnUiPointerUp(UiPointerEvent e);
}

/// <summary>A pointer went down on the widget and was released over the same widget.</summary>
public interface IUiClick : IUiPointerReceiver
{
    void OnUiClick(UiPointerEvent e);
}
