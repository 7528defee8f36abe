using Hexmarch.Engine.Navigation;

namespace Hexmarch.Content.Editor;

/// <summary>One problem of the stage being edited, with the tile it is about when it is about one.</summary>
public sealed record CheckMessage(string Text, HexCoord? Cell);
