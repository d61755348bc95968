using System.Formats.Tar;
using System.IO.Compression;

namespace Tetherline.Benchmarks.Quick;

/// <summary>
/// The rows of the linux-x64 release (<c>./release.sh</c> writes it into <c>artifacts/</c>): the natively compiled
/// game's start-up to the first frame, later and very first launches, and its peak memory, each beside the bare
/// raylib window of the start-up rows (JIT) in alternating rounds; and the archive's size. Without an archive the
/// rows are skipped, saying how to make one.
/// </summary>
internal static class ReleaseMeasures
{
    private const int Rounds = 5;
    private const double ArchiveGoalMb = 25;

    public static IEnumerable<QuickRow> Run(VirtualDisplay display, Action<string> progress)
    {
        var archive = FindArchive();
        if (archive is null)
        {
            const string why = "not built: run ./release.sh";
            yield return QuickRow.Skip("native release: start-up to the first frame", "a bare raylib window with a text", why);
            yield return QuickRow.Skip("native release: start-up, very first launch", "a bare raylib window with a text", why);
            yield return QuickRow.Skip("native release: peak memory of the start-up", "none", why);
            yield return QuickRow.Skip("linux-x64 release archive", "none", why);
            yield break;
        }
        progress("native release start-up: " + Path.GetFileName(archive));
        var scratch = Directory.CreateTempSubdirectory("tetherline-bench-release-");
        try
        {
            var game = Unpack(archive, scratch.FullName);
            var self = typeof(ReleaseMeasures).Assembly.Location;
            var warm = Path.Combine(scratch.FullName, "warm");
            // One launch first that keeps what a later launch finds (a sprite cache, if the build keeps one; the OS's file cache).
            WindowMeasures.Launch(display, game, "--frames", "300", "--data-dir", warm);
            var later = new List<WindowMeasures.Launched>();
            var first = new List<WindowMeasures.Launched>();
            var bare = new List<WindowMeasures.Launched>();
            for (var r = 0; r < Rounds; r++)
            {
                bare.Add(WindowMeasures.Launch(display, self, WindowChild.Flag, "bare-window"));
                later.Add(WindowMeasures.Launch(display, game, "--frames", "1", "--data-dir", warm));
                first.Add(WindowMeasures.Launch(display, game, "--frames", "1", "--data-dir", Path.Combine(scratch.FullName, "first" + r)));
            }
            var failed = later.Concat(first).FirstOrDefault(l => l.Error.Contains("exit code", StringComparison.Ordinal));
            var bareSeconds = Timing.Median(bare.Select(l => l.Seconds));
            var note = failed is null ? null : "a launch failed: " + failed.Error.Split('\n')[^1];
            yield return new QuickRow("native release: start-up to the first frame (--frames 1, a later launch)", "a bare raylib window with a text (JIT)",
                Timing.Median(later.Select(l => l.Seconds)), bareSeconds, "s", 1.0, Note: note);
            yield return new QuickRow("native release: start-up, very first launch (empty data folder)", "a bare raylib window with a text (JIT)",
                Timing.Median(first.Select(l => l.Seconds)), bareSeconds, "s", 1.2, Note: note);
            yield return new QuickRow("native release: peak memory of the start-up", "a bare raylib window with a text (JIT)",
                Timing.Median(later.Select(l => l.PeakMb)), Timing.Median(bare.Select(l => l.PeakMb)), "MB", 150, GoalOnValue: true,
                Note: $"very first launch: {Timing.Median(first.Select(l => l.PeakMb)):0} MB");
            var mb = new FileInfo(archive).Length / (1024.0 * 1024.0);
            yield return new QuickRow("linux-x64 release archive", "none", mb, double.NaN, "MB", ArchiveGoalMb, GoalOnValue: true,
                Note: $"{Path.GetFileName(archive)}, {mb:0.0} MB");
        }
        finally
        {
            try { scratch.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>The newest linux-x64 archive in the repository's <c>artifacts/</c>, or null.</summary>
    private static string? FindArchive()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "release.sh"))) continue;
            var artifacts = new DirectoryInfo(Path.Combine(dir.FullName, "artifacts"));
            if (!artifacts.Exists) return null;
            return artifacts.GetFiles("tetherline-*-linux-x64.tar.gz").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault()?.FullName;
        }
        return null;
    }

    /// <summary>Unpacks the archive as a player would; returns the path of its program.</summary>
    private static string Unpack(string archive, string into)
    {
        using (var file = File.OpenRead(archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: true);
        var name = Path.GetFileName(archive)[..^".tar.gz".Length];
        var program = Path.Combine(into, name, "tetherline");
        if (!File.Exists(program)) throw new FileNotFoundException("the archive holds no tetherline program", program);
        return program;
    }
}
