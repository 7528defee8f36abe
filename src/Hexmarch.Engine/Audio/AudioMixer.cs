namespace Hexmarch.Engine.Audio;

/// <summary>
/// A tree of named groups under one master group, and float parameters exposed by name that set a group's volume
/// in decibels. Sources choose a group as their output; the sound system applies the gains while mixing.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> _exposed = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer", string masterName = "Master")
    {
        Name = name;
        Master = new AudioMixerGroup(this, masterName, null);
    }

    public string Name { get; }
    public AudioMixerGroup Master { get; }
    public IReadOnlyCollection<string> ExposedParameters => _exposed.Keys;

    /// <summary>Adds a group at the end of the parent's children (the master's when no parent is given).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (parent is not null && parent.Mixer != this) throw new ArgumentException("the parent belongs to another mixer", nameof(parent));
        return new AudioMixerGroup(this, name, parent ?? Master);
    }

    /// <summary>
    /// The groups whose name matches the last part of <paramref name="path"/> ("Effects", or "Master/Effects" to name
    /// its parents too), each followed by every group below it, in the tree's order (depth first, children in order).
    /// An empty path gives every group.
    /// </summary>
    public AudioMixerGroup[] FindGroups(string path)
    {
        var found = new List<AudioMixerGroup>();
        var parts = string.IsNullOrEmpty(path) ? [] : path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        Collect(Master, parts, found, underMatch: parts.Length == 0);
        return found.ToArray();
    }

    /// <summary>Makes the group's volume settable under the parameter name.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException("the group belongs to another mixer", nameof(group));
        _exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in decibels; false (and nothing changes) when no parameter has that name.</summary>
    public bool SetFloat(string parameter, float valueDb)
    {
        if (!_exposed.TryGetValue(parameter, out var group)) return false;
        group.VolumeDb = valueDb;
        return true;
    }

    public bool GetFloat(string parameter, out float valueDb)
    {
        valueDb = 0f;
        if (!_exposed.TryGetValue(parameter, out var group)) return false;
        valueDb = group.VolumeDb;
        return true;
    }

    private static void Collect(AudioMixerGroup group, string[] parts, List<AudioMixerGroup> into, bool underMatch)
    {
        bool take = underMatch || Matches(group, parts);
        if (take) into.Add(group);
        foreach (var child in group.Children) Collect(child, parts, into, take);
    }

    private static bool Matches(AudioMixerGroup group, string[] parts)
    {
        var g = group;
        for (int i = parts.Length - 1; i >= 0; i--, g = g.Parent)
            if (g is null || g.Name != parts[i]) return false;
        return true;
    }

    public override string ToString() => Name;
}
