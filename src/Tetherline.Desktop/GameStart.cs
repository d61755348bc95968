using Tetherline.Content;
using Tetherline.Platform;

namespace Tetherline.Desktop;

/// <summary>Registers the game's scenes and loads the first of the build.</summary>
internal static class GameStart
{
    public static void LoadFirstScene(Engine engine)
    {
        GameScenes.Register(engine.SceneManager);
        if (engine.SceneManager.SceneCount == 0) throw new StartupException("Tetherline could not start: no scenes are registered");
        engine.SceneManager.LoadNow(0);
    }
}
