using System.Numerics;

namespace Hexmarch.Engine.Tweens;

/// <summary>A UI rectangle's position relative to its anchors, in reference pixels; what the anchored-position tween moves.</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
