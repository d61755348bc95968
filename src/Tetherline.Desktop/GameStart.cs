using Tetherline.Content;
using Tetherline.Platform;

namespace Tetherline.Desktop;

/// <summary>Loads the game's content, registers the game's scenes and loads the first of the build.</summary>
internal static class GameStart
{
    public static void LoadFirstScene(Engine engine)
    {
        var folder = ContentLoader.FindFolder()
            ?? throw new StartupException(
                $"Tetherline could not start: no content folder with {ContentLoader.MainSceneFile} beside {AppContext.BaseDirectory}");
        GameContent content;
        try
        {
            content = ContentLoader.Load(folder);
        }
        catch (ContentException ex)
        {
            throw new StartupException("Tetherline could not start: " + ex.Message);
        }
        GameScenes.Register(engine.SceneManager, content);
        if (engine.SceneManager.SceneCount == 0) throw new StartupException("Tetherline could not start: no scenes are registered");
        engine.SceneManager.LoadNow(0);
    }
}
