/// <summary>Stage progress lines in the developer log, where the analytics report would go.</summary>
internal static class StageReports
{
    public static int FailedCount { get; private set; }
    public static int CompletedCount { get; private set; }
    public static int LastCompleted { get; private set; }

    public static void Completed(int stage)
    {
        CompletedCount++;
        LastCompleted = stage;
        DevLog.Info($"Stage completed, clan {stage}");
    }

    public static void Failed(int stage)
    {
        FailedCount++;
        DevLog.Info($"Stage failed, last captured clan {stage}");
    }

    internal static void Reset() => FailedCount = CompletedCount = LastCompleted = 0;
}
