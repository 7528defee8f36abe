/*
 * Turns each contact callback into one line of text in order of arrival, so that a test can
 * compare a whole sequence, such as "trigger:enter:army" followed by "trigger:stay:army", with a
 * plain list.
 */
using Hexmarch.Engine.Core;
using Hexmarch.Engine.Physics;

namespace Hexmarch.Engine.Tests.Physics;

/// <summary>Writes every contact it receives as "kind:phase:other object".</summary>
internal sealed class ContactRecorder : Behaviour, ITriggerContact, ICollisionContact
{
    /// <summary>
    /// The list itself is exposed, and tests clear it between phases to look only at what follows.
    /// </summary>
    public List<string> Log { get; } = new();

    public void OnTriggerEntered(Collider other) => Log.Add($"trigger:enter:{other.Owner.Name}");
    public void OnTriggerStayed(Collider other) => Log.Add($"trigger:stay:{other.Owner.Name}");
    public void OnTriggerExited(Collider other) => Log.Add($"trigger:exit:{other.Owner.Name}");
    public void OnCollisionEntered(Collider other) => Log.Add($"collision:enter:{other.Owner.Name}");
    public void OnCollisionStayed(Collider other) => Log.Add($"collision:stay:{other.Owner.Name}");
    public void OnCollisionExited(Collider other) => Log.Add($"collision:exit:{other.Owner.Name}");
}
