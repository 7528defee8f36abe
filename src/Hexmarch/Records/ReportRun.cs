using Hexmarch.Engine.Hosting;

namespace Hexmarch.Records;

/// <summary>`--report`: writes the problem report and says where it is.</summary>
internal static class ReportRun
{
    /// <param name="dataFolder">The data folder, its path ending with a separator.</param>
    public static int Run(string dataFolder)
    {
        if (ProblemReport.Write(dataFolder, BuildVersion.Text, DateTime.UtcNow, out var problem) is { } zip)
        {
            Console.WriteLine($"The problem report is in {zip}");
            return 0;
        }
        Console.Error.WriteLine($"Hexmarch: {problem}");
        return 1;
    }
}
