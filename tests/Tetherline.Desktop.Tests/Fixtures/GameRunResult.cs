namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>How a run of the game executable ended.</summary>
public sealed record GameRunResult(int ExitCode, string Stdout, string Stderr, bool TimedOut)
{
    /// <summary>The non-empty lines the game wrote to stderr.</summary>
    public IReadOnlyList<string> StderrLines =>
        Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public override string ToString() =>
        $"exit {ExitCode}{(TimedOut ? " (timed out, killed)" : "")}\n--- stdout ---\n{Stdout}\n--- stderr ---\n{Stderr}";
}
