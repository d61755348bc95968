using System.Collections;

namespace Tetherline.Engine.Routines;

/// <summary>
/// A running timed routine: a C# iterator that yields <c>null</c> (one frame), <see cref="WaitForSeconds"/>, another
/// <see cref="Routine"/> (wait until it ends) or a nested iterator (run it in place, then go on).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal double ResumeAt;
    internal Routine? WaitingFor;
    internal long LastStepFrame = -1;

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
        WaitingFor = null;
    }

    /// <summary>Runs the routine up to its next wait. Returns false when it has ended.</summary>
    internal bool Step(Scene scene, double now, long frame)
    {
        LastStepFrame = frame;
        WaitingFor = null;
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    ResumeAt = now;
                    return true;
                case WaitForSeconds w:
                    ResumeAt = now + Math.Max(0f, w.Seconds);
                    return true;
                case Routine other:
                    if (other.IsDone) continue;
                    WaitingFor = other;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    ResumeAt = now;
                    return true;
            }
            // not reached
        }
        Stop();
        return false;
    }
}
