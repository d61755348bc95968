using Tetherline.Platform;

namespace Tetherline.Core;

/// <summary>
/// The scene's single controllers, kept in the scene's services: the static names the game reaches them by
/// (<c>GameManager.instance</c> and the like) answer from the active scene of the engine at work.
/// </summary>
internal static class SceneSingleton
{
    /// <summary>The active scene's live <typeparamref name="T"/>, or null.</summary>
    public static T? Current<T>() where T : Component =>
        Engine.Current?.ActiveScene?.Services.Get<T>() is { IsDestroyed: false } c ? c : null;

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
