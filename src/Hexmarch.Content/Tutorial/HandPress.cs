using Hexmarch.Engine.Animation;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Content.Tutorial;

/// <summary>Poses the tutorial's hand from its animator: it sinks and shows the pressed sign while "down", and lifts while "up".</summary>
public sealed class HandPress : Behaviour, ILateFrameStep
{
    public const float PressedScale = 0.82f;

    public AnimationRunner? Animator { get; init; }
    public SceneObject? Finger { get; init; }
    public UiImage? PressedSign { get; init; }

    public void OnLateFrame()
    {
        if (Animator is null || Finger is null || !Animator.Enabled) return;
        float t = Math.Clamp(Animator.NormalizedTime, 0f, 1f);
        float pressed = Animator.IsInState("down") ? t : Animator.IsInState("up") ? 1f - t : 0f;
        Finger.Placement.LocalScale = new System.Numerics.Vector3(1f - (1f - PressedScale) * pressed, 1f - (1f - PressedScale) * pressed, 1f);
        if (PressedSign is not null) PressedSign.Color = PressedSign.Color with { A = 0.75f * pressed };
    }
}
