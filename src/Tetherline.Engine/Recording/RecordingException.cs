namespace Tetherline.Engine.Recording;

/// <summary>A recording that cannot be played, with the frame where reading stopped (0 for the header).</summary>
public sealed class RecordingException : Exception
{
    public RecordingException(RecordingProblem problem, long frame, string message) : base(message)
    {
        Problem = problem;
        Frame = frame;
    }

    public RecordingProblem Problem { get; }

    public long Frame { get; }
}
