/*
 * Steps three screen effects frame by frame and checks their timing and end state: icons that
 * spread and fly to a counter, an image that flips through sprites, and a scale punch. Build sets
 * up a camera, a canvas with the target and five hidden coins, and a world point for the burst to
 * start from. The tests then count frames, with 60 to the second, and compare where the icons are,
 * which parent they hang under and whether they are still active.
 */
using System.Numerics;
using Hexmarch.Content.Sprites;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Rendering;
using Hexmarch.Engine.Ui;

namespace Hexmarch.Game.Tests.screens;

/// <summary>The collect flight, the flip-book and the scale punch, stepped at 60 frames a second.</summary>
public class CollectFlightTests : GameTest
{
    private const int IconCount = 5;

    /// <summary>
    /// Icon is the object that owns Target, so the place the coins fly to and the icon that pulses
    /// are the same one.
    /// </summary>
    private sealed record Rig(UiCollectableVfx Vfx, UiRect Target, SceneObject Holder, SceneObject Icon, SceneObject Counter, SceneObject Point);

    private Rig Build()
    {
        var cam = new SceneObject("cam", Camera.MainCameraTag);
        cam.Add<Camera>();
        cam.Placement.Position = new Vector3(0, 10, -10);
        cam.Placement.LookAt(Vector3.Zero);
        World.Add(cam);
        var canvas = UiBuild.ScreenCanvas("canvas", new Vector2(1280, 720));
        var target = UiBuild.Rect(canvas, "Gold Icon", UiBuild.TopLeft, new Vector2(40, -40), new Vector2(36, 36));
        var counter = UiBuild.Rect(canvas, "Gold", UiBuild.TopLeft, new Vector2(90, -40), new Vector2(60, 36)).Owner;
        var holder = UiBuild.Rect(canvas, "Burst", UiBuild.Middle, Vector2.Zero, new Vector2(10, 10)).Owner;
        // The coins start switched off and tinted yellow, so a test can see that playing the
        // effect switches them on and draws them white.
        for (int i = 0; i < IconCount; i++)
            UiBuild.Image(holder, $"Coin {i}", GameIcons.Coin, new Color(1f, 0.8f, 0.2f), UiBuild.Middle, Vector2.Zero, new Vector2(30, 30)).Owner.SetActive(false);
        World.Add(canvas);
        var point = new SceneObject("point");
        World.Add(point);
        var vfx = Spawn<UiCollectableVfx>("vfx");
        // The spread times of 0.3 and 0.6 s are what the frame counts in the tests rest on: 18 and
        // 36 frames.
        vfx.minTimeToSpread = 0.3f;
        vfx.maxTimeToSpread = 0.6f;
        vfx.targetRect = target;
        vfx.vfxImageParent = holder;
        vfx.collectableIcon = target.Owner;
        vfx.collectableTmp = counter;
        vfx.worldTarget = point;
        Frames(2);
        return new Rig(vfx, target, holder, target.Owner, counter, point);
    }

    /// <summary>
    /// Reads a canvas object's placement directly as screen pixels, with no camera in between.
    /// </summary>
    private static Vector2 ScreenOf(SceneObject o) => new(o.Placement.Position.X, o.Placement.Position.Y);

    [Fact]
    public void Icons_fan_out_over_the_world_point_fly_together_into_the_target_vanish_there_and_the_icon_pulses_three_times()
    {
        var rig = Build();
        rig.Point.Placement.Position = new Vector3(2f, 0f, 1f);
        var expected = Camera.Main(World)!.WorldToScreenPoint(rig.Point.Placement.Position);
        rig.Vfx.PlayCollectVfx();
        // No frame has run since the call, so the holder must be moved and the icons switched on
        // by PlayCollectVfx itself.
        Assert.Equal(new Vector2(expected.X, expected.Y), ScreenOf(rig.Holder));
        Assert.All(rig.Vfx.Icons, i => Assert.True(i.Owner.ActiveSelf));
        Assert.All(rig.Vfx.Icons, i => Assert.True(i.Owner.Get<UiImage>()!.DrawColor is { R: >= 1f, G: >= 1f, B: >= 1f, A: >= 1f }, "the icon is not drawn opaque white"));

        Frames(33); // 0.55 s: spread, still under the holder and fanned out
        Assert.All(rig.Vfx.Icons, i => Assert.Same(rig.Holder, i.Owner.Parent));
        Assert.All(rig.Vfx.Icons, i => Assert.InRange(i.AnchoredPosition.Length(), 1f, 500f));
        Frames(5); // past 0.6 s: all fly to the target
        // Thirty-eight frames, about 0.63 s, have passed. Changing parent from the holder to the
        // target marks the start of the flight.
        Assert.All(rig.Vfx.Icons, i => Assert.Same(rig.Target.Owner, i.Owner.Parent));

        float grown = 0f;
        int lastActive = 0;
        for (int f = 0; f < 120; f++)
        {
            Frames(1);
            if (rig.Vfx.Icons.Any(i => i.Owner.ActiveSelf)) lastActive = f;
            // Keeps the largest scale seen, since a pulse is over too soon to be caught by one
            // check at the end.
            grown = MathF.Max(grown, rig.Icon.Placement.LocalScale.X);
        }
        // Counted from the start of this loop, which is already up to a few frames into the
        // flight: 18 frames less two, and 36 plus two.
        Assert.InRange(lastActive, 16, 38); // every flight takes the same 0.3 to 0.6 s
        Assert.All(rig.Vfx.Icons, i => Assert.False(i.Owner.ActiveSelf));
        Assert.All(rig.Vfx.Icons, i => Assert.True(i.AnchoredPosition.Length() < 0.5f, $"{i.Owner.Name} stopped short at {i.AnchoredPosition}"));
        // The pulses must peak at one and a half times the size, and both the icon and the counter
        // must be back at 1 afterwards.
        Assert.Equal(1.5f, grown, 0.01f);
        Assert.Equal(3, rig.Vfx.Counter);
        Assert.Equal(1f, rig.Icon.Placement.LocalScale.X, 0.001f);
        Assert.Equal(1f, rig.Counter.Placement.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_second_play_gathers_every_icon_back_at_the_new_point_and_none_stays_on_the_target()
    {
        var rig = Build();
        rig.Vfx.PlayCollectVfx();
        // After 0.75 s the icons have left the holder for the target, so the second play has to
        // fetch them back from there.
        Frames(45);
        rig.Point.Placement.Position = new Vector3(-3f, 0f, 2f);
        rig.Vfx.PlayCollectVfx();
        var at = Camera.Main(World)!.WorldToScreenPoint(rig.Point.Placement.Position);
        Assert.All(rig.Vfx.Icons, i =>
        {
            Assert.Same(rig.Holder, i.Owner.Parent);
            Assert.True(Vector2.Distance(ScreenOf(i.Owner), new Vector2(at.X, at.Y)) < 0.5f);
            Assert.True(i.Owner.ActiveSelf);
        });
        // About 2.7 s, enough for the second run to play out; an icon that was left behind would
        // still be active.
        Frames(160);
        Assert.All(rig.Vfx.Icons, i => Assert.False(i.Owner.ActiveSelf));
    }

    [Fact]
    public void A_flip_book_of_ten_frames_shows_them_over_half_a_second_loops_and_hides_a_second_and_a_half_after_it_was_switched_on()
    {
        var sprites = Enumerable.Range(0, 10).Select(i => Sprite.Painted($"frame {i}", SpriteShape.Circle, 8)).ToArray();
        var obj = new SceneObject("flash");
        var image = obj.Add(new UiImage());
        var book = obj.Add(new ImageAnimator { _image = image, _sprites = sprites });
        // Switched off before it joins the world, so that its time is counted from the SetActive
        // below.
        obj.SetActive(false);
        World.Add(obj);
        Frames(1);

        obj.SetActive(true);
        var seen = new List<Sprite?>();
        // Stays at -1 until the image hides, which also ends the loop; f + 1 turns the index into
        // the number of frames run.
        int hiddenAt = -1;
        for (int f = 0; f < 120 && hiddenAt < 0; f++)
        {
            Frames(1);
            seen.Add(image.Sprite);
            if (!obj.ActiveSelf) hiddenAt = f + 1;
        }
        // All ten frames within the first half second, in order, and then they begin again.
        var firstPass = seen.Take(31).Distinct().ToList();
        // Distinct keeps the order of first appearance, so this checks that every sprite came and
        // in the right order, while a first sprite that shows again within the 31 frames does no
        // harm.
        Assert.Equal(sprites, firstPass);
        int nine = seen.IndexOf(sprites[9]);
        // At ten sprites in half a second each one stays for about three frames, so the first must
        // be back within five frames of the last one's appearance.
        Assert.Contains(sprites[0], seen.Skip(nine).Take(5));
        Assert.InRange(hiddenAt, 88, 95);          // 1.5 s, to the frame that each wait ends on
        // Switching it on again must keep it on for the next frame and not hide it at once by the
        // time already spent.
        obj.SetActive(true);
        Frames(1);
        Assert.True(obj.ActiveSelf);
        Assert.Same(book, obj.Get<ImageAnimator>());
    }

    [Fact]
    public void A_scale_punch_swings_past_the_size_and_settles_where_it_started()
    {
        var obj = new SceneObject("button");
        // A size other than 1 shows that the punch returns to the object's own scale and doesn't
        // reset it.
        obj.Placement.LocalScale = new Vector3(1.2f);
        World.Add(obj);
        UiEffects.ShakeScale(obj, 0.3f, 0.5f);
        float most = 0f;
        for (int f = 0; f < 40; f++)
        {
            Frames(1);
            most = MathF.Max(most, obj.Placement.LocalScale.X);
        }
        // The swing adds its strength to the size, 1.2 + 0.3 = 1.5. The 40 frames last longer than
        // the half second of the effect, so the scale has settled by the end.
        Assert.Equal(1.5f, most, 0.02f);
        Assert.Equal(1.2f, obj.Placement.LocalScale.X, 0.001f);
    }
}
