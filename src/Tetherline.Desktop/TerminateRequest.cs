using Tetherline.Engine;

namespace Tetherline.Desktop;

/// <summary>
/// A system shutting the game down (SIGTERM, on its own thread) ends the session being played like a closed window.
/// Continue swaps the title's session for the level put back: a request that comes while that level is being played
/// again, or between the swap's steps, still ends the session the loop goes on with, so the game never runs on
/// after it was told to stop.
/// </summary>
internal sealed class TerminateRequest
{
    private readonly object gate = new();
    private GameEngine engine;
    private bool requested;

    public TerminateRequest(GameEngine engine) => this.engine = engine;

    /// <summary>Asks the session being played to end (from any thread).</summary>
    public void Request()
    {
        lock (gate)
        {
            requested = true;
            engine.QuitRequested = true;
        }
    }

    /// <summary>The session the loop goes on with from now; returned, ending at once if a stop was asked for already.</summary>
    public GameEngine Follow(GameEngine next)
    {
        lock (gate)
        {
            engine = next;
            if (requested) next.QuitRequested = true;
            return next;
        }
    }
}
