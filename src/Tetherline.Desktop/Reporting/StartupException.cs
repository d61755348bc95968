namespace Tetherline.Desktop.Reporting;

/// <summary>
/// A start-up failure the player can act on. Its message is the one line the game prints before it exits;
/// <see cref="Details"/> goes to the log file only.
/// </summary>
public sealed class StartupException : Exception
{
    public StartupException(string message, string? details = null) : base(message) => Details = details;

    public string? Details { get; }
}
