using Tetherline.Platform;

namespace Tetherline.Core;

/// <summary>The first-wins rule of the scene's single controllers.</summary>
internal static class SceneSingleton
{
    /// <summary>
    /// Whether <paramref name="registered"/> is still the live one for <paramref name="newcomer"/>: not destroyed, in
    /// the scene its engine runs, and of the newcomer's engine. A controller left over from a scene that was replaced
    /// without being torn down, or from another engine (another test's host), does not count.
    /// </summary>
    public static bool IsCurrent(Component? registered, Component newcomer) =>
        registered is not null && !registered.IsDestroyed && registered.GameObject.Scene is { } scene
        && scene.Engine.ActiveScene == scene && newcomer.GameObject.Scene?.Engine == scene.Engine;
}
