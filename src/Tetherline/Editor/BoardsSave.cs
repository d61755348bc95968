using Tetherline.Checks;
using Tetherline.Content;

namespace Tetherline.Editor;

/// <summary>
/// Saves the editor's boards into the content folder's boards.json, but only once the whole folder, with the new
/// boards, passes the content check the game runs at start-up: the candidate is checked in a scratch copy of the
/// folder, then written beside the file and moved over it, so a refused or broken save leaves the file as it was.
/// </summary>
public static class BoardsSave
{
    /// <summary>
    /// Saves <paramref name="boards"/>, rewriting the <paramref name="edited"/> ones; returns null when saved, else the
    /// one line saying why not (nothing written). Takes copies, so it may run on a worker.
    /// </summary>
    public static string? Save(string folder, IReadOnlyList<BoardData> boards, IReadOnlyCollection<int> edited)
    {
        var path = Path.Combine(folder, ContentLoader.BoardsFile);
        var scratch = Path.Combine(Path.GetTempPath(), "tetherline-editor-" + Guid.NewGuid().ToString("N"));
        try
        {
            var text = BoardsFileWriter.Rewrite(File.ReadAllBytes(path), boards, edited);
            Directory.CreateDirectory(scratch);
            foreach (var file in Directory.GetFiles(folder, "*.json")) File.Copy(file, Path.Combine(scratch, Path.GetFileName(file)));
            File.WriteAllBytes(Path.Combine(scratch, ContentLoader.BoardsFile), text);
            ContentCheck.Run(ContentLoader.Load(scratch));

            var temporary = path + ".saving";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write))
            {
                stream.Write(text);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            return null;
        }
        catch (ContentException ex)
        {
            return "not saved: " + ex.Message;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "not saved: " + ex.Message.ReplaceLineEndings(" ");
        }
        finally
        {
            try
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
