using Tetherline.Engine;

namespace Tetherline.Core;

/// <summary>The boot scene: moves on to the scene with build index 1 after 1.25 s.</summary>
public sealed class Preload : Component
{
    public const float Delay = 1.25f;

    protected override void Start() => Invoke(MainSceneLoad, Delay);

    public void MainSceneLoad() => SceneManager.LoadScene(1);
}
