using Tetherline.Content;
using Tetherline.Editor;
using Tetherline.Engine;
using Tetherline.Reload;
using Tetherline.Samples;

namespace Tetherline.Scenes;

/// <summary>
/// The scenes of the build, in build-index order: boot, splash, the main scene, then the engine demo, the segment
/// rope's test scene and the board editor (a developer's tool).
/// </summary>
public static class GameScenes
{
    public const string Preload = "Preload";
    public const string Splash = "Splash";
    public const string MainScene = "MainScene";
    public const string Demo = "Demo";
    public const string RopeTest = "RopeTest";
    public const string BoardEditor = "BoardEditor";

    public static void Register(SceneManager scenes, GameContent content)
    {
        scenes.Register(Preload, WithShellKeys(SplashSceneBuilder.BuildBoot));
        scenes.Register(Splash, WithShellKeys(scene => SplashSceneBuilder.BuildSplash(scene, Live(scene, content))));
        scenes.Register(MainScene, WithShellKeys(scene => MainSceneBuilder.Build(scene, Live(scene, content))));
        scenes.Register(Demo, WithShellKeys(DemoScene.Build));
        scenes.Register(RopeTest, WithShellKeys(RopeTestScene.Build));
        scenes.Register(BoardEditor, WithShellKeys(scene => BoardEditorBuilder.Build(scene, Live(scene, content))));
    }

    /// <summary>The content a scene is built from: the live content in developer mode, once a change was taken.</summary>
    private static GameContent Live(Scene scene, GameContent content) => scene.Engine.Services.Get<ContentReloader>()?.Content ?? content;

    // Mute and fullscreen keys work in every scene; in developer mode so does the live content's banner.
    private static Action<Scene> WithShellKeys(Action<Scene> build) => scene =>
    {
        build(scene);
        ShellPanelsBuilder.AddShellKeys(scene);
        ReloadBannerBuilder.AddTo(scene, scene.Engine.Services.Get<EditorSession>() is null ? null : BoardEditor, BoardEditorBuilder.FootHeight + 8f);
    };
}
