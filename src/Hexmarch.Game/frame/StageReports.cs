/// <summary>Stage progress lines in the developer log, where the analytics report would go.</summary>
internal static class StageReports
{
    public static int FailedCount { get; private set; }

    public static void Failed(int stage)
    {
        FailedCount++;
        DevLog.Info($"Stage failed, last captured clan {stage}");
    }

    internal static void Reset() => FailedCount = 0;
}
