using System.Globalization;
using Hexmarch.Engine.Logging;
using Hexmarch.Fuzz;
using Hexmarch.Fuzz.Targets;

// Fuzzes the game's file readers. Usage:
//   dotnet run -c Release --project fuzz/Hexmarch.Fuzz -- [TARGET...] [--runs N] [--seconds S] [--seed N] [--findings DIR]
// With no target, every target runs at once, each on its own thread. Exit code 0 only when nothing crashed or hung.
var targets = new FuzzTarget[] { new PreferenceTarget(), new SaveRecordTarget(), new LevelTarget(), new SettingsTarget(), new DataFileTarget(), new StageRecordTarget() };
var chosen = new List<FuzzTarget>();
long runs = long.MaxValue;
double seconds = double.PositiveInfinity;
int seed = 1;
string findings = Path.Combine(Environment.CurrentDirectory, "fuzz-findings");
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--runs": runs = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--findings": findings = args[++i]; break;
        default:
            var target = targets.FirstOrDefault(t => t.Name == args[i]);
            if (target is null)
            {
                Console.Error.WriteLine($"fuzz: no target '{args[i]}' (targets: {string.Join(", ", targets.Select(t => t.Name))})");
                return 2;
            }
            chosen.Add(target);
            break;
    }
}
if (chosen.Count == 0) chosen.AddRange(targets);
if (runs == long.MaxValue && double.IsPositiveInfinity(seconds)) seconds = 60;

// Readers may log what they refuse; a million refusals on the console help nobody.
DevLog.ToConsole = false;
var reports = new FuzzReport[chosen.Count];
Parallel.For(0, chosen.Count, new ParallelOptions { MaxDegreeOfParallelism = chosen.Count }, i =>
    reports[i] = new FuzzRun(chosen[i], seed + i, findings).Run(runs, double.IsFinite(seconds) ? TimeSpan.FromSeconds(seconds) : TimeSpan.MaxValue));
foreach (var report in reports) Console.WriteLine(report);
bool clean = reports.All(r => r.Clean);
if (!clean) Console.WriteLine($"fuzz: findings are in {findings}");
return clean ? 0 : 1;
