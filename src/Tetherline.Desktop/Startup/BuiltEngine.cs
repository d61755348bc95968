using Tetherline.Desktop.Sessions;
using Tetherline.Platform;

namespace Tetherline.Desktop.Startup;

/// <summary>
/// What the engine stage hands the frame loop: the engine, and either the replay it plays or the game's own parts
/// (the level offered for Continue, the window's remembered state).
/// </summary>
internal sealed record BuiltEngine(Engine Engine, ReplaySession? Replay = null, ResumeFlow? Resume = null, WindowShell? Shell = null);
