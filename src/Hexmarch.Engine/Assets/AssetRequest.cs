using Hexmarch.Engine.Core;

namespace Hexmarch.Engine.Assets;

/// <summary>One pending copy of an <see cref="AssetReference"/>; done once the copy exists or the request failed.</summary>
public sealed class AssetRequest
{
    internal AssetRequest(AssetReference asset, SceneObject? parent, int requestedInFrame, Action<SceneObject>? completed)
    {
        Asset = asset;
        Parent = parent;
        RequestedInFrame = requestedInFrame;
        CompletedCallback = completed;
    }

    public AssetReference Asset { get; }
    public SceneObject? Parent { get; }
    public bool IsDone { get; private set; }

    /// <summary>The copy once made; null while pending or after a failure.</summary>
    public SceneObject? Result { get; private set; }

    /// <summary>Why no copy was made, if so.</summary>
    public string? Error { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    internal int RequestedInFrame { get; }
    internal Action<SceneObject>? CompletedCallback { get; }

    internal void Succeed(SceneObject result)
    {
        Result = result;
        IsDone = true;
    }

    internal void Fail(string error)
    {
        Error = error;
        IsDone = true;
    }
}
