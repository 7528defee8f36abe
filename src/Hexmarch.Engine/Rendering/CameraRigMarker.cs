using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Rendering;

/// <summary>Marks a camera as driven by a camera rig. Nothing drives it here; the game only looks for it.</summary>
public sealed class CameraRigMarker : Behaviour;
