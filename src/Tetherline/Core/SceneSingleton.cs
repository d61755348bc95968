using Tetherline.Engine;

namespace Tetherline.Core;

/// <summary>
/// The scene's single controllers, kept in the scene's services. A component finds one through its own scene
/// (<see cref="Of{T}"/>, behind <c>GameManager.Of(Scene)</c> and the like); the scene builders register the
/// controllers as they make them, so every component's <c>Awake</c> finds them whatever the order. The static
/// names (<c>GameManager.instance</c> and the like) are for callers outside the scene and answer from the active
/// scene of the engine at work.
/// </summary>
internal static class SceneSingleton
{
    /// <summary>The live <typeparamref name="T"/> registered in <paramref name="scene"/>, or null.</summary>
    public static T? Of<T>(Scene? scene) where T : Component =>
        scene?.Services.Get<T>() is { IsDestroyed: false } c ? c : null;

    /// <summary>The active scene's live <typeparamref name="T"/>, or null.</summary>
    public static T? Current<T>() where T : Component => Of<T>(GameEngine.Current?.ActiveScene);

    /// <summary>
    /// Registers <paramref name="newcomer"/> as its scene's <typeparamref name="T"/> unless a live one is there
    /// already (the first wins); says whether it did.
    /// </summary>
    public static bool Register<T>(T newcomer) where T : Component
    {
        var services = newcomer.Scene.Services;
        if (services.Get<T>() is { IsDestroyed: false } registered && registered != newcomer) return false;
        services.Add(newcomer);
        return true;
    }

    /// <summary>Takes <paramref name="leaving"/> out of its scene's services if it is the one registered there.</summary>
    public static void Unregister<T>(T leaving) where T : Component => leaving.GameObject.Scene?.Services.Remove(leaving);
}
