namespace Tetherline.Engine.Routines;

/// <summary>Yielded by a routine to resume once this many seconds of game time have passed; 0 waits one frame.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
