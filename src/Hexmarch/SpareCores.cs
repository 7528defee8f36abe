using System.Text.Json;
using Hexmarch.Content.Sounds;

namespace Hexmarch;

/// <summary>Work a start hands to spare cores as soon as it knows it will play, so that the first frame does not wait for it.</summary>
internal static class SpareCores
{
    public static void StartAhead()
    {
        // The game's sounds take longer to make than the window takes to open.
        GameSoundSet.StartMaking();
        // The JSON reader is readied while the command line is read: the preferences and settings need it next.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => JsonDocument.Parse("{\"ready\":[1.5,\"yes\"]}").Dispose(), null);
    }
}
