namespace Tetherline.Engine;

/// <summary>
/// Services found by type, one object per type: a scene's (its controllers, registered by its builder or by
/// themselves) live and go with the scene; the engine's (what the host provides) with the engine. Nothing of one
/// scene, or of one test's host, reaches another.
/// </summary>
public sealed class SceneServices
{
    private readonly Dictionary<Type, object> services = new();

    /// <summary>Registers <paramref name="service"/> as the scene's <typeparamref name="T"/>, replacing an earlier one.</summary>
    public void Add<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The scene's <typeparamref name="T"/>, or null when none is registered.</summary>
    public T? Get<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Removes the scene's <typeparamref name="T"/> if it is <paramref name="service"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (services.TryGetValue(typeof(T), out var s) && ReferenceEquals(s, service)) services.Remove(typeof(T));
    }
}
