using Tetherline.Platform;

namespace Tetherline.Content;

/// <summary>The scenes of the build, in build-index order.</summary>
public static class GameScenes
{
    public const string Demo = "Demo";
    public const string RopeTest = "RopeTest";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(Demo, DemoScene.Build);
        scenes.Register(RopeTest, RopeTestScene.Build);
    }
}
