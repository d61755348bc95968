namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>Reads a file the running game may be writing at the same time (its log, analytics, settings).</summary>
public static class SharedFile
{
    /// <summary>The file's text, or "" while it does not exist.</summary>
    public static string Read(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        catch (FileNotFoundException) { return ""; }
        catch (DirectoryNotFoundException) { return ""; }
    }
}
