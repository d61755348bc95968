using Tetherline.Content;
using Tetherline.Platform;
using Tetherline.Samples;

namespace Tetherline.Scenes;

/// <summary>
/// The scenes of the build, in build-index order: boot, splash, the main scene, then the engine demo and the segment
/// rope's test scene.
/// </summary>
public static class GameScenes
{
    public const string Preload = "Preload";
    public const string Splash = "Splash";
    public const string MainScene = "MainScene";
    public const string Demo = "Demo";
    public const string RopeTest = "RopeTest";

    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(Preload, SplashSceneBuilder.BuildBoot);
        scenes.Register(Splash, scene => SplashSceneBuilder.BuildSplash(scene, content));
        scenes.Register(MainScene, scene => MainSceneBuilder.Build(scene, content));
        scenes.Register(Demo, DemoScene.Build);
        scenes.Register(RopeTest, RopeTestScene.Build);
    }
}
