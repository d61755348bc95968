namespace Tetherline.Desktop.Tests.Fixtures;

/// <summary>A fresh folder under the temp folder for one test's data and working directory, removed afterwards.</summary>
public static class ScratchFolder
{
    public static string Create(string prefix)
    {
        var dir = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Removes the folder; one a still-exiting game holds open is left for the system to clean.</summary>
    public static void Delete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }
}
