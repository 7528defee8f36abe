/*
 * Checks how statically registered services behave across scene loads, duplicates and resets. Two
 * rules meet here: a scene service is replaced by the new scene's instance, while the persistent
 * root outlives the load and a newer copy gives way to it. The registrations are static and not
 * tied to a world, so GameStatics.ResetAll has to clear them. LoadNow takes effect at once,
 * whereas Load is followed by a frame before its result is checked.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests.frame;

public class RegistryTests : GameTest
{
    protected override SceneList Scenes => new SceneList()
        .Add("game", s =>
        {
            var services = new SceneObject("services");
            services.Add<GameFlowService>();
            services.Add<UIService>();
            services.Add<StaticVariables>();
            services.Add<PlayerService>();
            services.Add<GameSettings>();
            s.Add(services);
            var root = new SceneObject("root");
            root.Add<TarveloPersistentRoot>();
            s.Add(root);
        })
        .Add("empty", _ => { });

    [Fact]
    public void A_second_load_registers_the_new_instances_and_counters_start_again()
    {
        World.Scenes.LoadNow("game");
        var first = GameFlowService.Instance!;
        // The counters are set to non-zero values so that the zeros after the reload prove a fresh
        // instance.
        StaticVariables.Instance!.UnlockedClans = 3;
        StaticVariables.Instance.ArmiesInFight = 2;
        World.Scenes.Load("game");
        Frames(1);

        Assert.NotSame(first, GameFlowService.Instance);
        Assert.True(first.IsAbsent());
        Assert.True(GameFlowService.Instance.IsPresent());
        Assert.True(UIService.Instance.IsPresent() && PlayerService.Instance.IsPresent() && GameSettings.Instance.IsPresent());
        Assert.Equal(0, StaticVariables.Instance!.UnlockedClans);
        Assert.Equal(0, StaticVariables.Instance.ArmiesInFight);
        Assert.Equal(60, World.Clock.TargetFrameRate);
        Assert.Equal(0, World.Clock.VSyncCount);
    }

    /// <summary>
    /// The same reset is run with the root's own world and with a foreign one. The scene services
    /// and the update hub are cleared in both cases; the root is kept only in the first. The final
    /// call without a world clears the root as well.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reset_forgets_the_scene_registrations_and_keeps_survivors_only_for_their_own_world(bool sameWorld)
    {
        World.Scenes.LoadNow("game");
        var root = TarveloPersistentRoot.TarvPersistentRoot;
        Updater.OnUpdate += () => { };

        GameStatics.ResetAll(sameWorld ? World : new World());

        Assert.Null(GameFlowService.Instance);
        Assert.Null(StaticVariables.Instance);
        Assert.Null(UIService.Instance);
        Assert.Null(Updater.OnUpdate);
        Assert.Equal(sameWorld ? root : null, TarveloPersistentRoot.TarvPersistentRoot);
        GameStatics.ResetAll();
        Assert.Null(TarveloPersistentRoot.TarvPersistentRoot);
    }

    /// <summary>
    /// The bystander shares the object with the duplicate service. Its disappearance shows that the
    /// object is destroyed and not just the extra component.
    /// </summary>
    [Fact]
    public void Second_copy_in_one_scene_removes_its_whole_object()
    {
        World.Scenes.LoadNow("game");
        var first = GameFlowService.Instance;
        var extra = new SceneObject("extra");
        extra.Add<GameFlowService>();
        var bystander = extra.Add<RoundCollectables>();
        World.Add(extra);
        Frames(1);
        Assert.Same(first, GameFlowService.Instance);
        Assert.True(extra.IsGone);
        Assert.True(bystander.IsAbsent());
    }

    /// <summary>
    /// Contrary to the scene services, the older instance must win here, and exactly one root may
    /// be left after the second load.
    /// </summary>
    [Fact]
    public void Persistent_root_survives_and_a_later_copy_destroys_itself()
    {
        World.Scenes.LoadNow("game");
        var root = TarveloPersistentRoot.TarvPersistentRoot!;
        World.Scenes.Load("game");
        Frames(1);
        Assert.Same(root, TarveloPersistentRoot.TarvPersistentRoot);
        Assert.True(root.IsPresent());
        Assert.Single(World.FindAll<TarveloPersistentRoot>());
    }

    /// <summary>
    /// The service looks for the camera when it starts, so each case destroys the previous one,
    /// steps a frame and spawns another. The log keeps growing through the test: the check that no
    /// rig warning exists comes before the rig is added, which ties the later warning to the third
    /// service.
    /// </summary>
    [Fact]
    public void Fx_service_finds_the_main_camera_or_says_it_is_missing()
    {
        using var log = DevLog.Capture();
        var fx = Spawn<FxService>("fx");
        Assert.Null(fx.mainCamera);
        Assert.Contains("Main Camera was not found", log.Errors);

        var cam = new SceneObject("cam", Camera.MainCameraTag);
        var camera = cam.Add<Camera>();
        World.Add(cam);
        fx.Owner.Destroy();
        Frames(1);
        var second = Spawn<FxService>("fx2");
        Assert.Same(camera, second.mainCamera);
        // A scene without any camera rig is fine as it is.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("camera rig"));

        // A rig that drives some other camera than the main one is a slip of the scene's set-up.
        var rig = new SceneObject("rig camera");
        rig.Add<CameraRigMarker>();
        World.Add(rig);
        second.Owner.Destroy();
        Frames(1);
        Spawn<FxService>("fx3");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("camera rig"));
    }
}
