/*
 * Checks when the engine calls components and when objects and scenes come and go. Most tests put
 * a shared list into a Recorder, step the headless host frame by frame and compare the recorded
 * calls in order. Objects change state at set points: Destroy and LoadScene wait for the end of
 * the frame, while DestroyImmediate and LoadNow act within the call. The last test covers the
 * transform chain.
 */
using System.Numerics;
using Tetherline.Engine.Services;

namespace Tetherline.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void Callbacks_NewObject_RunInEngineOrderWithStartBeforeFirstStep()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var log = new List<string>();
        var r = scene.CreateObject("a").AddComponent<Recorder>();
        r.Calls = log;
        // Awake and OnEnable ran inside AddComponent, with the default log; the shared log starts after.
        host.Step(2);
        // The number after the @ is the frame. Start runs once, ahead of the first FixedUpdate,
        // and each step then brings one FixedUpdate and one Update.
        Assert.Equal(new[]
        {
            "r.Start@1", "r.FixedUpdate@1", "r.Update@1",
            "r.FixedUpdate@2", "r.Update@2",
        }, log);
    }

    [Fact]
    public void Hold_FieldsSetBeforeAwake_AwakeSeesThem()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var log = new List<string>();
        // While the hold is open, Awake and OnEnable wait. They run when the using block ends, so
        // they see the label and the log set inside it.
        using (scene.Lifecycle.Hold())
        {
            var r = scene.CreateObject("a").AddComponent<Recorder>();
            r.Calls = log;
            r.Label = "held";
            Assert.Empty(log);
        }
        Assert.Equal(new[] { "held.Awake", "held.OnEnable" }, log);
    }

    [Fact]
    public void SetActive_InactiveParent_DisablesSubtreeAndDefersStart()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var log = new List<string>();
        var parent = scene.CreateObject("parent");
        parent.SetActive(false);
        var child = parent.CreateChild("child");
        // Without the hold, a wrongly early Awake would go to the recorder's default log and the
        // test would miss it.
        using (scene.Lifecycle.Hold())
        {
            var r = child.AddComponent<Recorder>();
            r.Calls = log;
        }
        host.Step(2);
        Assert.Empty(log); // never active: no Awake, no Start

        parent.SetActive(true);
        host.Step();
        parent.SetActive(false);
        host.Step();
        // Start carries frame 3 because two frames passed while the parent was inactive: the frame
        // count is the host's, not the object's. The second step adds nothing after OnDisable.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start@3", "r.FixedUpdate@3", "r.Update@3", "r.OnDisable" }, log);
    }

    [Fact]
    public void Destroy_EndOfFrameAndDelayed_ObjectGoneAtTheRightFrame()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var now = scene.CreateObject("now");
        var later = scene.CreateObject("later");
        var child = later.CreateChild("child");
        scene.Destroy(now);
        scene.Destroy(later, 0.5f);
        Assert.False(now.IsDestroyed); // only at the end of the frame
        host.Step();
        Assert.True(now.IsDestroyed);
        // 1 + 28 steps leave the object alive and the thirtieth removes it, which matches 0.5 s at
        // 60 steps a second.
        host.Step(28);
        Assert.False(later.IsDestroyed);
        host.Step();
        Assert.True(later.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(later, scene.Objects);
    }

    [Fact]
    public void DestroyImmediate_CallsDisableThenDestroyOnce()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var log = new List<string>();
        var go = scene.CreateObject("a");
        var r = go.AddComponent<Recorder>();
        r.Calls = log;
        scene.DestroyImmediate(go);
        // The second call meets an object that is already destroyed and must add no further
        // callbacks.
        scene.DestroyImmediate(go);
        host.Step();
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, log);
        Assert.Null(go.GetComponent<Recorder>());
    }

    [Fact]
    public void FindObjectOfType_SkipsInactiveUnlessAsked()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var hidden = scene.CreateObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        // The component exists, but its object is inactive, so the plain search passes over it.
        Assert.Null(scene.FindObjectOfType<Recorder>());
        Assert.NotNull(scene.FindObjectOfType<Recorder>(includeInactive: true));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Fault_StrictHostPropagates_GameHostLogsAndGoesOn()
    {
        var strict = new HeadlessHost();
        strict.NewScene().CreateObject("bad").AddComponent<Thrower>();
        // With the default settings the exception leaves Step, so a fault in a component fails the
        // test that caused it.
        Assert.Throws<InvalidOperationException>(() => strict.Step());

        var log = new DebugLog(null, echoToConsole: false);
        var lenient = new HeadlessHost(strict: false, log: log);
        var scene = lenient.NewScene();
        scene.CreateObject("bad").AddComponent<Thrower>();
        // Created after the faulty object, and expected to reach Update in frame 2, so the fault
        // must stop neither the frame nor the ones after it.
        var counter = scene.CreateObject("good").AddComponent<Recorder>();
        lenient.Step(2);
        Assert.Contains("r.Update@2", counter.Calls);
        Assert.Contains(log.Recent, line => line.Contains("bad/Thrower") && line.Contains("boom"));
    }

    [Fact]
    public void LoadScene_ByNameAndIndex_ReplacesSceneAtEndOfFrame()
    {
        var host = new HeadlessHost();
        var sm = host.Engine.SceneManager;
        var built = new List<string>();
        sm.Register("Boot", s => { built.Add("Boot"); s.CreateObject("boot"); });
        sm.Register("MainScene", s => { built.Add("Main"); s.CreateObject("main"); });
        // Indexes follow the order of registration: Boot is 0 and MainScene is 1. LoadNow builds
        // the scene before it returns.
        var boot = sm.LoadNow(0);
        var bootObject = boot.Find("boot")!;
        sm.LoadScene("MainScene");
        // LoadScene has only asked for the change. The old scene stays active until the step ends.
        Assert.Same(boot, sm.ActiveScene);
        host.Step();
        Assert.Equal("MainScene", sm.ActiveScene!.Name);
        Assert.Equal(1, sm.ActiveScene.BuildIndex);
        Assert.True(bootObject.IsDestroyed);

        sm.ReloadActiveScene();
        host.Step();
        // Reloading runs the scene's builder again, which is why Main appears twice.
        Assert.Equal(new[] { "Boot", "Main", "Main" }, built);
        Assert.NotNull(sm.ActiveScene.Find("main"));
    }

    [Fact]
    public void Transform_ParentChain_WorldAndLocalAgree()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var parent = scene.CreateObject("p");
        parent.Transform.Position = new Vector3(1, 2, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalEulerZ = 90;
        var child = parent.CreateChild("c", new Vector3(1, 0, 0));
        // The local point (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved by
        // (1, 2), which gives (1, 4).
        var p = child.Transform.Position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);
        // Setting the world position works back through the parent: the offset (4, 3) is turned to
        // (3, -4) and halved to a local (1.5, -2).
        child.Transform.Position = new Vector3(5, 5, 0);
        Assert.Equal(new Vector3(5, 5, 0), Round(child.Transform.Position));
        // Leaving the parent keeps the world position, so the local values must be worked out
        // anew.
        child.Transform.SetParent(null);
        Assert.Equal(new Vector3(5, 5, 0), Round(child.Transform.Position));
    }

    /// <summary>
    /// Rotation leaves small float errors, and Assert.Equal on a Vector3 is exact, so positions are
    /// rounded to four decimals first.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
