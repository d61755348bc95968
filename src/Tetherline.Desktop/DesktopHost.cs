using System.Runtime.InteropServices;
using Tetherline.Core;
using Tetherline.Desktop.Reporting;
using Tetherline.Desktop.Startup;
using Tetherline.Engine.Services;

namespace Tetherline.Desktop;

/// <summary>
/// The desktop game: prepares the data folder (<see cref="DataFolderStage"/>), starts the log in it, and hands the
/// rest of the start to a <see cref="DesktopRun"/>: the content, the window, the engine, the frame loop (input, engine
/// frame, drawing) until the window closes, the game asks to quit or the frame budget of <c>--frames</c> is spent, and
/// the tear down. Start-up failures end with one line on stderr and a non-zero exit code (<see cref="ExitCodes"/>).
/// </summary>
public sealed class DesktopHost
{
    private readonly CommandLineOptions options;

    public DesktopHost(CommandLineOptions options) => this.options = options;

    /// <summary>Runs the game and returns the process exit code.</summary>
    public int Run()
    {
        PreparedFolder folder;
        try
        {
            folder = DataFolderStage.Prepare(options);
        }
        catch (StartupException ex)
        {
            return ConsoleReport.StartupFailed(ex);
        }
        using (folder)
        {
            using var log = new DebugLog(folder.LogPath, verbose: options.Verbose);
            log.Info($"{AppVersion.Display} on {RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier})");
            return new DesktopRun(options, folder, log).Run();
        }
    }
}
