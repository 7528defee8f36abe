/*
 * Checks that instantiating a template through an asset reference is deferred: the call returns a
 * request at once, and a later step of the world makes the copy, runs the callback and marks the
 * request done. The tests differ in when the request is made and in what happens to the parent
 * before delivery. Model is the shared template, with an offset and a Marker that make its copies
 * recognisable.
 */
using System.Numerics;
using Hexmarch.Engine.Assets;
using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Tests.Assets;

public sealed class AssetReferenceTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Tells whether the copy went through creation like any other object in the world.
        /// </summary>
        public bool WasCreated;
        protected override void OnCreated() => WasCreated = true;
    }

    private static readonly Template Model = new("knight", () =>
    {
        var root = new SceneObject("knight");
        root.Placement.LocalPosition = new Vector3(0, 1, 0);
        root.Add(new Marker());
        return root;
    });

    [Fact]
    public void The_copy_arrives_under_the_parent_on_a_later_frame_keeping_its_local_placement()
    {
        var world = new World();
        var controller = world.Add(new SceneObject("skin"));
        controller.Placement.Position = new Vector3(10, 0, 5);
        world.RunFrame(1f / 60);

        SceneObject? delivered = null;
        AssetRequest? request = null;
        // The request is made while the frame is being drawn, and it is still open when that frame
        // ends.
        world.RunFrame(1f / 60, draw: () => request = new AssetReference(Model).InstantiateAsync(controller, made => delivered = made));
        Assert.False(request!.IsDone);
        Assert.Null(delivered);
        Assert.Equal(0, controller.ChildCount);

        world.RunFrame(1f / 60);
        Assert.True(request.IsDone);
        Assert.Same(delivered, request.Result);
        Assert.Same(controller, delivered!.Parent);
        Assert.Equal(new Vector3(0, 1, 0), delivered.Placement.LocalPosition);
        // The parent at (10, 0, 5) plus the local offset (0, 1, 0) gives (10, 1, 5).
        Assert.Equal(new Vector3(10, 1, 5), delivered.Placement.Position);
        Assert.True(delivered.Get<Marker>()!.WasCreated);
        Assert.Same(Model, delivered.TemplateSource);
    }

    [Fact]
    public void A_request_made_before_the_first_frame_completes_in_the_first_frame()
    {
        var world = new World();
        int calls = 0;
        var request = new AssetReference(Model).InstantiateAsync(world, _ => calls++);
        world.RunFrame(1f / 60);
        // The second frame shows that a finished request does not call back again.
        world.RunFrame(1f / 60);
        Assert.Equal(1, calls);
        Assert.Null(request.Result!.Parent);
        Assert.Contains(request.Result, world.Roots);
    }

    [Fact]
    public void No_copy_is_made_when_the_parent_went_in_the_meantime()
    {
        var world = new World();
        var controller = world.Add(new SceneObject("skin"));
        world.RunFrame(1f / 60);
        bool called = false;
        var request = new AssetReference(Model).InstantiateAsync(controller, _ => called = true);
        // The parent goes between request and delivery, so the request ends with an error instead
        // of a result, and without its callback.
        controller.Destroy();
        world.RunFrames(2);
        Assert.True(request.IsDone);
        Assert.Null(request.Result);
        Assert.Contains("gone", request.Error);
        Assert.False(called);
        Assert.Null(world.FindByName("knight"));
    }
}
