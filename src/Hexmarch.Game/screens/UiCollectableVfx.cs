using MosselUtility;
using System.Collections;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Randomness;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Tweens;
using Hexmarch.Engine.Ui;

/// <summary>
/// The collect flight: a burst of icons over a point of the world spreads out in a ring, then flies into a place
/// on the HUD, after which the HUD's icon and counter pulse three times. The icons are the holder's children,
/// re-used on every play.
/// </summary>
public class UiCollectableVfx : Behaviour
{
    private const float PulseScale = 1.5f;
    private const float PulseSeconds = 0.1f;

    public float minTimeToSpread = 0.3f;
    public float maxTimeToSpread = 0.6f;
    public Ease type = Ease.OutCubic;
    private Wait? flowDelay;
    public UiRect? targetRect;
    public SceneObject? vfxImageParent;
    public SceneObject? collectableIcon;
    public SceneObject? collectableTmp;
    private List<UiRect> vfxImages = new();
    public SceneObject? worldTarget;
    private Camera? mainCamera;
    private Color uColor;
    private int counter;

    public IReadOnlyList<UiRect> Icons => vfxImages;

    /// <summary>Some of the icons are still on their way to the wallet.</summary>
    public bool IsFlying
    {
        get
        {
            foreach (var icon in vfxImages)
                if (icon.Owner.ActiveSelf) return true;
            return false;
        }
    }

    /// <summary>Pulses done since the icons arrived.</summary>
    public int Counter => counter;

    protected override void OnFirstFrame()
    {
        vfxImages = new List<UiRect>();
        Init();
        // A capture moves and turns every icon at once, mostly from inside another tween's completion: the tweens
        // are made here with the stage rather than in the middle of the battle.
        World.Service<TweenRunner>().Reserve(2 * vfxImages.Count);
    }

    private void Init()
    {
        if (vfxImageParent is not null)
            foreach (var child in vfxImageParent.Children)
                if (child.Get<UiRect>() is { } rect) vfxImages.Add(rect);
        flowDelay = Wait.Seconds(maxTimeToSpread);
        if (FxService.Instance is { } fx) mainCamera = fx.mainCamera;
        else
        {
            TarveloLogs.FxMissing();
            mainCamera = Camera.Main(World);
        }
        // Full channels on the 0-to-1 scale: opaque white once clamped.
        uColor = new Color(255f, 255f, 255f, 255f);
    }

    public void PlayCollectVfx()
    {
        if (vfxImageParent is null) return;
        if (flowDelay is null) Init();
        StopAllRoutines();
        var tweens = World.Service<TweenRunner>();
        var random = World.Service<WorldRandom>().Looks;
        var camera = mainCamera.IsPresent() ? mainCamera : Camera.Main(World);
        if (worldTarget is not null && camera is not null)
        {
            var screen = camera.WorldToScreenPoint(worldTarget.Placement.Position);
            vfxImageParent.Placement.Position = new Vector3(screen.X, screen.Y, 0f);
        }
        foreach (var icon in vfxImages)
        {
            tweens.Cancel(icon.Owner);
            icon.Owner.SetParent(vfxImageParent, keepWorldPlacement: true);
            icon.AnchoredPosition = Vector2.Zero;
        }
        foreach (var icon in vfxImages)
        {
            icon.Owner.SetActive(true);
            icon.Owner.SiblingIndex = icon.Owner.Parent!.ChildCount - 1;
            if (icon.Owner.Get<UiImage>() is { } image) image.Color = uColor;
            var p = icon.AnchoredPosition;
            var u = InsideUnitCircle(random);
            int a = random.Range(300, 500);
            int b = random.Range(-100, 100);
            float t = random.Range(minTimeToSpread, maxTimeToSpread);
            tweens.AnchoredMove(icon, new Vector2(p.X + u.X * a, p.Y + u.Y * a), t).SetEase(type).SetRealTime();
            tweens.LocalRotate(icon.Owner, new Vector3(0f, 0f, b), t).SetEase(type).SetRealTime();
        }
        StartRoutine(Flight(random));
    }

    private IEnumerator Flight(SeededRandom random)
    {
        float t = random.Range(minTimeToSpread, maxTimeToSpread);
        yield return flowDelay;
        var tweens = World.Service<TweenRunner>();
        foreach (var icon in vfxImages)
        {
            if (targetRect is null) break;
            icon.Owner.SetParent(targetRect.Owner, keepWorldPlacement: true);
            var owner = icon.Owner;
            tweens.AnchoredMove(icon, Vector2.Zero, t).SetEase(type).SetRealTime().OnComplete(() => owner.SetActive(false));
        }
        yield return Wait.Seconds(t);
        counter = 0;
        Pulse();
    }

    private void Pulse()
    {
        var tweens = World.Service<TweenRunner>();
        if (collectableTmp is not null) tweens.Scale(collectableTmp, PulseScale, PulseSeconds);
        if (collectableIcon is null) return;
        tweens.Scale(collectableIcon, PulseScale, PulseSeconds).OnComplete(() =>
        {
            counter++;
            if (collectableTmp is not null) tweens.Scale(collectableTmp, 1f, PulseSeconds);
            tweens.Scale(collectableIcon, 1f, PulseSeconds).OnComplete(() =>
            {
                if (counter <= 2) Pulse();
            });
        });
    }

    private static Vector2 InsideUnitCircle(SeededRandom random)
    {
        while (true)
        {
            var p = new Vector2(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
