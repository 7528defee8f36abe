using System.Numerics;

namespace Hexmarch.Engine.Tweens;

/// <summary>Something placed by an anchored position that a tween can move, such as a UI rectangle.</summary>
public interface IAnchoredPosition
{
    Vector2 AnchoredPosition { get; set; }
}
