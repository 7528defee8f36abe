using Hexmarch.Engine.Hosting;

namespace Hexmarch.Records;

/// <summary>`--report`: writes the problem report and says where it is.</summary>
internal static class ReportRun
{
    public static int Run()
    {
        if (ProblemReport.Write(BuildVersion.Text, DateTime.UtcNow, out var problem) is { } zip)
        {
            Console.WriteLine($"The problem report is in {zip}");
            return 0;
        }
        Console.Error.WriteLine($"Hexmarch: {problem}");
        return 1;
    }
}
