/*
 * Enqueue stamps each request with the current frame number and queues it. BeforeFrame moves the
 * requests stamped in an earlier frame to a second list, then hands them to Complete, which either
 * copies the template or fails the request.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Assets;

/// <summary>Makes the copies that asset references asked for in earlier frames, at the start of the frame, in request order.</summary>
public sealed class AssetLoader : WorldService
{
    private readonly List<AssetRequest> _pending = new();
    private readonly List<AssetRequest> _due = new();

    public int PendingCount => _pending.Count;

    internal AssetRequest Enqueue(AssetReference asset, World world, SceneObject? parent, Action<SceneObject>? completed)
    {
        var request = new AssetRequest(asset, parent, world.Clock.FrameCount, completed);
        _pending.Add(request);
        return request;
    }

    protected internal override void BeforeFrame()
    {
        if (_pending.Count == 0) return;
        int frame = World.Clock.FrameCount;
        _due.Clear();
        int kept = 0;
        // Requests that stay are shifted to the front in order. In frame 5, stamps 4, 4, 5 put two
        // in _due, move the third to index 0 and cut the last two slots.
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].RequestedInFrame < frame) _due.Add(_pending[i]);
            else _pending[kept++] = _pending[i];
        }
        _pending.RemoveRange(kept, _pending.Count - kept);

        // A callback may enqueue again: that goes to _pending, not the list being walked, and
        // waits for a later frame.
        foreach (var request in _due) Complete(request);
        _due.Clear();
    }

    private void Complete(AssetRequest request)
    {
        if (request.Parent is { } parent && (parent.IsGone || parent.World != World))
        {
            request.Fail($"the parent '{parent.Name}' is gone");
            DevLog.Warning($"{request.Asset} was not made: {request.Error}");
            return;
        }
        var copy = World.Instantiate(request.Asset.Template, request.Parent);
        // Marked done before the callback runs, so the callback can already read Result.
        request.Succeed(copy);
        try { request.CompletedCallback?.Invoke(copy); }
        catch (Exception e) { DevLog.Exception(e, $"the completion of {request.Asset}"); }
    }
}
