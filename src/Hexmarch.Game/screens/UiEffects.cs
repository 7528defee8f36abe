using Hexmarch.Engine.Tweens;

/// <summary>Small screen effects on widgets.</summary>
public static class UiEffects
{
    /// <summary>Punches the scale of <paramref name="t"/> out toward its size plus <paramref name="scale"/> and lets it settle back.</summary>
    public static void ShakeScale(SceneObject t, float scale, float duration)
    {
        float s = t.Placement.LocalScale.X + scale;
        var tweens = t.World!.Service<TweenRunner>();
        tweens.Cancel(t);
        tweens.Scale(t, new Vector3(s), duration).SetEase(Ease.Punch);
    }
}
