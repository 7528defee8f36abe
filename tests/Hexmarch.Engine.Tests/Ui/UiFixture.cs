using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Input;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Engine.Tests.Ui;

/// <summary>A headless world with one screen canvas at a chosen screen size and reference resolution.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720, float referenceWidth = 1280, float referenceHeight = 720, float matchHeight = 0.5f)
    {
        World = new World();
        World.Screen.Width = width;
        World.Screen.Height = height;
        Canvas = UiBuild.ScreenCanvas("Canvas", new Vector2(referenceWidth, referenceHeight), matchHeight);
    }

    public World World { get; }
    public SceneObject Canvas { get; }
    public UiWorld Ui => World.Service<UiWorld>();
    public InputDevices Input => World.Service<InputDevices>();

    /// <summary>Adds the canvas (with whatever was built under it) and runs a frame so that the layout is current.</summary>
    public UiFixture Start()
    {
        World.Add(Canvas);
        World.RunFrame(1f / 60);
        return this;
    }

    public void Frame() => World.RunFrame(1f / 60);

    /// <summary>Presses the mouse pointer at a screen point and runs a frame.</summary>
    public Pointer Press(Vector2 at, int id = InputDevices.MousePointerId)
    {
        Input.PressPointer(id, at);
        Frame();
        return Input.FindPointer(id)!;
    }

    public void Move(Vector2 to, int id = InputDevices.MousePointerId)
    {
        Input.MovePointer(id, to);
        Frame();
    }

    public void Release(int id = InputDevices.MousePointerId)
    {
        Input.ReleasePointer(id);
        Frame();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }
}
