using Tetherline.Desktop.Sessions;
using Tetherline.Engine;

namespace Tetherline.Desktop.Startup;

/// <summary>
/// What the engine stage hands the frame loop: the engine, and either the replay it plays or the game's own parts
/// (the level offered for Continue, the window's remembered state).
/// </summary>
internal sealed record BuiltEngine(GameEngine Engine, ReplaySession? Replay = null, ResumeFlow? Resume = null, WindowShell? Shell = null);
