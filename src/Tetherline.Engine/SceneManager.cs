namespace Tetherline.Engine;

/// <summary>
/// The game's scenes by name and build index. Each scene is built by code from the game's data; a load asked for
/// during a frame happens at the end of that frame, after destruction.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine engine;
    private readonly List<(string Name, Action<Scene> Build)> scenes = new();
    private (string Name, int Index)? pending;

    internal SceneManager(GameEngine engine) => this.engine = engine;

    public Scene? ActiveScene { get; private set; }

    public int SceneCount => scenes.Count;

    /// <summary>The registered scene names in build-index order.</summary>
    public IEnumerable<string> SceneNames
    {
        get { foreach (var (name, _) in scenes) yield return name; }
    }

    /// <summary>Adds a scene; its build index is its position in the order of registration.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is registered twice", nameof(name));
        scenes.Add((name, build));
        return scenes.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) return i;
        return -1;
    }

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0) { engine.Log.Error($"Scene '{name}' is not in the build"); return; }
        pending = (name, index);
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= scenes.Count) { engine.Log.Error($"Scene index {buildIndex} is not in the build"); return; }
        pending = (scenes[buildIndex].Name, buildIndex);
    }

    public void ReloadActiveScene()
    {
        if (ActiveScene is not null) LoadScene(ActiveScene.BuildIndex);
    }

    /// <summary>Loads a scene at once (start-up and tests); inside a frame prefer <see cref="LoadScene(string)"/>.</summary>
    public Scene LoadNow(string name)
    {
        var index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        return Load(index);
    }

    public Scene LoadNow(int buildIndex) => Load(buildIndex);

    internal bool ApplyPending()
    {
        if (pending is not { } p) return false;
        pending = null;
        Load(p.Index);
        return true;
    }

    private Scene Load(int index)
    {
        engine.MakeCurrent();
        engine.Paused = false;
        ActiveScene?.Unload();
        engine.Tweens.KillAll();
        var (name, build) = scenes[index];
        var scene = new Scene(engine, name, index);
        ActiveScene = scene;
        using (scene.Lifecycle.Hold()) build(scene);
        return scene;
    }

    /// <summary>Makes an empty scene outside the build list, for tools and tests.</summary>
    public Scene LoadEmpty(string name = "Empty")
    {
        engine.MakeCurrent();
        ActiveScene?.Unload();
        engine.Tweens.KillAll();
        ActiveScene = new Scene(engine, name, -1);
        return ActiveScene;
    }
}
