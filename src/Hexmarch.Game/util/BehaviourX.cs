/*
 * Gates developer log lines for derived behaviours: each helper checks the switch first, then has
 * TarveloLogs turn its arguments into text and hands the line to DevLog.
 */
using MosselUtility;

/// <summary>A behaviour whose log lines are written only while its designer switch <see cref="debugger"/> is on.</summary>
public abstract class BehaviourX : Behaviour
{
    public bool debugger;

    public enum LogType
    {
        Info = 0,
        Warning = 1,
        Exception = 2,
    }

    protected void PrintLog(object? message, LogType type)
    {
        if (!debugger) return;
        var text = TarveloLogs.Text(message);
        switch (type)
        {
            case LogType.Warning: DevLog.Warning(text); break;
            case LogType.Exception: DevLog.Error(text); break;
            // Info and any value outside the enum end up here, so no message is dropped once the
            // switch is on.
            default: DevLog.Info(text); break;
        }
    }

    protected void ShowLog(object? identifier, object? obj)
    {
        if (debugger) DevLog.Info(TarveloLogs.Text(identifier) + " : " + TarveloLogs.Text(obj));
    }

    protected void ShowColorLog(object? identifier, object? obj, string color)
    {
        if (debugger) DevLog.Info(TarveloLogs.ColorLine(identifier, obj, color));
    }
}
