using System.Numerics;

namespace Hexmarch.Engine.Ui;

/// <summary>A corner of a drawn triangle: a position in the widget's local units and a texture coordinate (v = 0 at the bottom).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
