using System.Numerics;

namespace Hexmarch.Engine.Ui;

/// <summary>What a widget is told about a pointer. Positions are screen pixels, origin bottom-left, y up.</summary>
public readonly record struct UiPointerEvent(int PointerId, Vector2 Position, Vector2 PressPosition, Vector2 Delta, UiRect? Hit);
