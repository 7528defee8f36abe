namespace MosselUtility;

/// <summary>Log lines that are always written, and the two messages for a missing central service.</summary>
public static class TarveloLogs
{
    /// <summary>Writes nothing; kept so that callers can leave their trace calls in place.</summary>
    public static void ShowLog(object? identifier, object? obj) { }

    public static void ShowColorLog(object? identifier, object? obj, string color) =>
        DevLog.Info(ColorLine(identifier, obj, color));

    public static void GameFlowMissing() =>
        ShowColorLog("Game flow service is missing ", "place the game flow service template in the scene; it provides the game flow dependencies", "red");

    public static void FxMissing() =>
        ShowColorLog("Fx service is missing ", "place the fx service template in the scene; it provides the effects dependencies", "red");

    internal static string ColorLine(object? identifier, object? obj, string color) =>
        "<color=" + color + ">" + Text(identifier) + " : </color> " + Text(obj);

    internal static string Text(object? o) => o?.ToString() ?? "Null";
}
