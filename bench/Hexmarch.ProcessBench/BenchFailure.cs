namespace Hexmarch.ProcessBench;

/// <summary>A run that cannot give a figure (it ended early, a child failed): the bench stops with this line and exit 1.</summary>
internal sealed class BenchFailure(string message) : Exception(message);
