using System.Numerics;
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Logging;

namespace Hexmarch.Engine.Pooling;

/// <summary>
/// Copies of templates kept for reuse. <see cref="Spawn"/> hands out an inactive copy (placed, then switched on again,
/// so its behaviours get their enable call) or makes a new one; <see cref="Return"/> switches a copy off and keeps it.
/// Returning a copy twice, or an object the pool never made, changes nothing and is logged once per object.
/// Copies destroyed meanwhile (a scene load) are skipped.
/// </summary>
public sealed class ObjectPool : WorldService
{
    private readonly Dictionary<Template, Stack<SceneObject>> _idle = new();
    private readonly Dictionary<SceneObject, Template> _made = new();
    private readonly HashSet<SceneObject> _out = new();
    private readonly HashSet<SceneObject> _warned = new();

    public int IdleCount(Template template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var copy = idle.Pop();
                if (copy.IsGone || copy.World != World) { Forget(copy); continue; }
                if (parent is not null && copy.Parent != parent) copy.SetParent(parent, keepWorldPlacement: false);
                copy.Placement.SetPositionAndRotation(position, rotation);
                _out.Add(copy);
                copy.SetActive(true);
                return copy;
            }
        }
        var made = World.Instantiate(template, position, rotation, parent);
        _made[made] = template;
        _out.Add(made);
        return made;
    }

    public void Return(SceneObject? copy)
    {
        if (copy.IsAbsent()) return;
        if (!_made.TryGetValue(copy!, out var template))
        {
            WarnOnce(copy!, "was not made by the pool");
            return;
        }
        if (!_out.Remove(copy!))
        {
            WarnOnce(copy!, "was returned twice");
            return;
        }
        copy!.SetActive(false);
        if (!_idle.TryGetValue(template, out var idle)) _idle[template] = idle = new Stack<SceneObject>();
        idle.Push(copy);
    }

    /// <summary>Forgets every copy, idle or out; the copies themselves stay in the scene.</summary>
    public void Clear()
    {
        _idle.Clear();
        _made.Clear();
        _out.Clear();
        _warned.Clear();
    }

    private void Forget(SceneObject copy)
    {
        _made.Remove(copy);
        _out.Remove(copy);
        _warned.Remove(copy);
    }

    private void WarnOnce(SceneObject copy, string what)
    {
        if (_warned.Add(copy)) DevLog.Warning($"Pool: '{copy.Name}' {what}; ignored");
    }

    protected internal override void EndOfFrame()
    {
        // Drop copies destroyed this frame so the pool does not keep them alive.
        if (_made.Count == 0) return;
        foreach (var (copy, _) in _made)
            if (copy.IsGone) { _gone.Add(copy); }
        if (_gone.Count == 0) return;
        foreach (var copy in _gone) Forget(copy);
        _gone.Clear();
    }

    private readonly List<SceneObject> _gone = new();
}
