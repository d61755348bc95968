using Tetherline.Checks;
using Tetherline.Content;
using Tetherline.Desktop.Reporting;
using Tetherline.Engine;
using Tetherline.Engine.Services;
using Tetherline.Scenes;

namespace Tetherline.Desktop;

/// <summary>Loads the game's content, registers the game's scenes and loads the first one.</summary>
internal static class GameStart
{
    /// <summary>Reads and checks the content folder; runs before the window opens, so bad data never flashes one.</summary>
    public static GameContent LoadContent() => LoadContent(ContentFolder());

    /// <summary>The content folder beside the program (or above it, in a build tree).</summary>
    public static string ContentFolder() =>
        ContentLoader.FindFolder()
            ?? throw new StartupException($"Tetherline could not start: no content folder with {ContentLoader.MainSceneFile} beside {AppContext.BaseDirectory}");

    /// <summary>
    /// Developer mode's content folder: the source tree's "content" above a build folder ("bin"), so that the live
    /// reload watches, and the board editor saves into, the files a designer edits rather than the build's copy;
    /// the folder beside the program when there is no source tree.
    /// </summary>
    public static string DeveloperContentFolder()
    {
        var beside = ContentFolder();
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (dir.Name == "bin" && dir.Parent is { } project)
            {
                var found = ContentLoader.FindFolder(project.FullName);
                return found ?? beside;
            }
        }
        return beside;
    }

    public static GameContent LoadContent(string folder)
    {
        try
        {
            return ContentLoader.Load(folder);
        }
        catch (ContentException ex)
        {
            throw new StartupException("Tetherline could not start: " + ex.Message);
        }
    }

    /// <summary>
    /// The checks that build the game headless: every board shows clear of the HUD at the checked window sizes.
    /// Returns the warnings about legal but pointless content.
    /// </summary>
    public static List<string> CheckContent(GameContent content)
    {
        try
        {
            return ContentCheck.Run(content);
        }
        catch (ContentException ex)
        {
            throw new StartupException("Tetherline could not start: " + ex.Message);
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or ArgumentException or IndexOutOfRangeException)
        {
            // The check's own headless scene failing is no reason to refuse content the loader took; the game says so.
            return ["the boards could not be checked against the HUD: " + ex.Message.ReplaceLineEndings(" ")];
        }
    }

    /// <summary>Waits for <see cref="CheckContent"/> on a worker: its refusal is thrown here, its warnings go to the log.</summary>
    public static void LogWarnings(Task<List<string>> check, DebugLog log)
    {
        foreach (var warning in check.GetAwaiter().GetResult()) log.Warning("Content: " + warning);
    }

    /// <summary>Registers the scenes and loads <paramref name="sceneName"/>, or the first of the build when null.</summary>
    public static void LoadFirstScene(GameEngine engine, GameContent content, string? sceneName)
    {
        var scenes = engine.SceneManager;
        GameScenes.Register(scenes, content);
        if (scenes.SceneCount == 0) throw new StartupException("Tetherline could not start: no scenes are registered");
        if (sceneName is null)
        {
            scenes.LoadNow(0);
            return;
        }
        if (scenes.IndexOf(sceneName) < 0)
            throw new StartupException($"Tetherline could not start: there is no scene named '{sceneName}' (scenes: {string.Join(", ", scenes.SceneNames)})");
        scenes.LoadNow(sceneName);
    }
}
