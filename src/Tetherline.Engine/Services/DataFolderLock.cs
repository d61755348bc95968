namespace Tetherline.Engine.Services;

/// <summary>
/// One game per data folder: the game holds <see cref="FileName"/> in its data folder open with no sharing for as
/// long as it runs. The lock belongs to the open file, so the system lets go of it when the process ends however it
/// ends (a kill, a crash, a power cut): a stale lock is never left behind. A second game on the same folder finds
/// it taken and plays without saving, so that neither game writes over the other's progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "tetherline.lock";

    /// <summary>What <see cref="TryTake"/> says when another game holds the folder.</summary>
    public const string HeldByAnother = "another Tetherline is using it";

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock on <paramref name="dataDir"/>; null, with <paramref name="whyNot"/> in words, when another game
    /// holds it or the lock file cannot be made (the folder then cannot hold files either, and nothing is saved).
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir, out string? whyNot)
    {
        var path = Path.Combine(dataDir, FileName);
        if (DataFile.WhyNotRegular(path) is { } odd)
        {
            whyNot = $"its lock file '{path}' {odd}";
            return null;
        }
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            whyNot = null;
            return new DataFolderLock(stream);
        }
        catch (IOException ex) when (IsSharingViolation(ex))
        {
            whyNot = HeldByAnother;
            return null;
        }
        catch (Exception ex) when (DataFile.IsIoFault(ex))
        {
            whyNot = $"its lock file cannot be opened ({ex.Message.ReplaceLineEndings(" ")})";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();

    // The lock's EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs), or Windows' sharing violation.
    private static bool IsSharingViolation(IOException ex) =>
        ex.HResult is 11 or 35 or unchecked((int)0x80070020);
}
