/*
 * Checks when app activations are reported to an analytics service that becomes ready late, that a
 * second tracker does not start it again, and which scene loads raise the level-loaded event. The
 * fake service counts calls and becomes ready by being polled, so running frames is what lets the
 * tracker reach it. It has to be put into the world's analytics services before a tracker is
 * spawned.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Hosting;
using Hexmarch.Engine.Logging;
using Hexmarch.Engine.Scenes;

namespace Hexmarch.Game.Tests.analytics;

public class AppEventsTests : GameTest
{
    /// <summary>An app-events service that finishes initialising on its own a few polls after it was asked.</summary>
    private sealed class SlowSdk : IAppEventsSdk
    {
        /// <summary>
        /// Negative means not asked yet, a positive number counts the polls left, and 0 means
        /// ready.
        /// </summary>
        public int PollsUntilReady = -1;
        public int Initialized, Activations;
        public readonly List<int> ActivatedAtFrame = new();
        public Func<int> Frame = () => 0;

        public bool IsInitialized
        {
            // Reading has a side effect. After Initialize sets 3, the first two reads return false
            // and the third returns true.
            get
            {
                if (PollsUntilReady > 0) PollsUntilReady--;
                return PollsUntilReady == 0;
            }
        }

        public void Initialize() { Initialized++; if (PollsUntilReady < 0) PollsUntilReady = 3; }
        /// <summary>
        /// Records -1 for an activation that came too early, which the test's check for frames from
        /// 1 upwards would catch.
        /// </summary>
        public void ActivateApp() { Activations++; ActivatedAtFrame.Add(PollsUntilReady == 0 ? Frame() : -1); }
    }

    /// <summary>
    /// The base constructor reads this property to create the world, so it must not use World or
    /// anything set in a constructor body.
    /// </summary>
    protected override SceneList Scenes => new SceneList()
        .Add("loader", s => s.Add(new SceneObject("Root")).Add<TarveloPersistentRoot>())
        .Add("selector", s => s.Add(new SceneObject("Empty")))
        .Add("played", s => s.Add(new SceneObject("Flow")).Add<GameFlowService>())
        .Add("bare", s => s.Add(new SceneObject("Nothing")));

    [Fact]
    public void A_resume_before_the_service_is_ready_reports_one_activation_once_it_is()
    {
        var sdk = new SlowSdk { Frame = () => World.Clock.FrameCount };
        AnalyticsServices.Of(World).AppEvents = sdk;
        Spawn<AppEventsTracker>("App events");
        // True pauses and false resumes. Both happen before any frame has run, so the service
        // cannot be ready yet.
        World.Service<AppFocus>().Set(true);
        World.Service<AppFocus>().Set(false);
        World.RunFrames(10);

        Assert.Equal(1, sdk.Initialized);
        // The resume above and the app's start both wait for the same readiness; each reports once.
        Assert.Equal(2, sdk.Activations);
        Assert.False(World.Service<AppFocus>().Paused);
        // Neither came before the service said it was ready.
        Assert.All(sdk.ActivatedAtFrame, f => Assert.True(f >= 1));
    }

    [Fact]
    public void A_second_tracker_removes_its_object_but_never_asks_a_ready_service_again()
    {
        var sdk = new SlowSdk { Frame = () => World.Clock.FrameCount };
        AnalyticsServices.Of(World).AppEvents = sdk;
        Spawn<AppEventsTracker>("first");
        // Six frames cover the three polls, so the service is ready and its one activation is
        // reported before the second tracker appears.
        World.RunFrames(6);
        var second = Spawn<AppEventsTracker>("second");
        World.RunFrames(2);
        Assert.True(second.Owner.IsGone);
        Assert.Equal(1, sdk.Initialized);
        Assert.Equal(1, sdk.Activations);
    }

    [Theory]
    [InlineData("selector", 0, 0)]
    [InlineData("played", 1, 0)]
    [InlineData("bare", 0, 1)]
    public void The_level_loaded_event_skips_the_selector_and_needs_the_flow_service(string scene, int raised, int errors)
    {
        // The loader scene creates the persistent root that provides the event. Subscribing and
        // capturing the log only after it has settled keeps its own load out of both counts.
        World.Scenes.LoadNow("loader");
        World.RunFrames(2);
        int seen = 0;
        TarveloPersistentRoot.TarvSdkEvents!.OnLevelLoaded += _ => seen++;
        using var log = DevLog.Capture();
        World.Scenes.LoadNow(scene);
        World.RunFrames(3);
        Assert.Equal(raised, seen);
        Assert.Equal(errors, log.Errors.Count());
    }
}
