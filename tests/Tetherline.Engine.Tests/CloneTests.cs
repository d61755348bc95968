/*
 * Checks what Scene.Instantiate carries from a source object to its copy. Plain values and
 * collection contents are copied, references inside the copied tree are mapped to the copy's own
 * objects, references outside it stay, and runtime state starts afresh. The nested components
 * supply fields of different kinds, and the tests give them telling values on the source, copy it
 * and compare the two. Both sides matter: the copy must have the right values and the source must
 * keep its own.
 */
using System.Numerics;
using Tetherline.Engine.Physics;
using Tetherline.Engine.Rendering;

namespace Tetherline.Engine.Tests;

public class CloneTests
{
    private sealed class Walker : Component
    {
        public float speed = 1f;
        public List<Vector2> route = new();
        public Transform? hand;        // inside the copied object
        public GameObject? home;       // outside it
        public Walker? buddy;          // inside: maps to the copy
        /// <summary>
        /// The attribute makes this private field part of the copy. The private stepsTaken below
        /// has no attribute and starts again at 0.
        /// </summary>
        [SceneData] private int editorSet;
        private int stepsTaken;
        public int Awakes { get; private set; }

        public int EditorSet { get => editorSet; set => editorSet = value; }
        public int StepsTaken => stepsTaken;
        protected internal override void Awake() => Awakes++;
        protected internal override void Update() => stepsTaken++;
    }

    [Fact]
    public void Instantiate_LiveObject_CopiesSceneDataMapsInnerReferencesAndResetsRuntimeState()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var home = scene.CreateObject("home");
        var source = scene.CreateObject("soldier");
        source.Tag = "Unit";
        source.Layer = 9;
        source.Transform.Position = new Vector3(1, 2, 3);
        var hand = source.CreateChild("hand", new Vector3(0.5f, 0, 0));
        var w = source.AddComponent<Walker>();
        w.speed = 3f;
        w.route.Add(new Vector2(1, 1));
        w.hand = hand.Transform;
        w.home = home;
        // A reference to itself is the shortest cycle: the copy's buddy must be the copied Walker,
        // not the source.
        w.buddy = w;
        w.EditorSet = 7;
        // Five steps bring the source's stepsTaken to 5, so the 0 expected on the copy proves a
        // reset.
        host.Step(5);

        var copy = scene.Instantiate(source);
        var cw = copy.GetComponent<Walker>()!;

        Assert.Equal(("soldier", "Unit", 9), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(3f, cw.speed);
        Assert.Equal(w.route, cw.route);
        // Equal items in a separate list: a point added to one route must not show up in the
        // other.
        Assert.NotSame(w.route, cw.route);
        // The source's hand is its first child, so the copy's hand must be the copy's first child.
        Assert.Same(copy.Transform.GetChild(0), cw.hand);
        Assert.Same(home, cw.home);
        Assert.Same(cw, cw.buddy);
        Assert.Equal(7, cw.EditorSet);
        Assert.Equal(0, cw.StepsTaken);
        Assert.Equal(1, cw.Awakes); // Awake after the fields were copied, once
        // The copy is live in the scene: one step runs its Update once.
        host.Step();
        Assert.Equal(1, cw.StepsTaken);
    }

    [Fact]
    public void Instantiate_InactiveTemplate_StaysHiddenUntilActivated()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        // Made with the constructor instead of scene.CreateObject, which leaves it a template
        // outside the scene.
        var template = new GameObject("enemy");
        template.SetActive(false);
        var tw = template.AddComponent<Walker>();
        tw.speed = 2f;
        Assert.Equal(0, tw.Awakes); // templates never get callbacks

        var a = scene.Instantiate(template, new Vector3(4, 0, 0));
        var b = scene.Instantiate(template, new Vector3(5, 0, 0));
        host.Step();
        // The copy takes over the template's inactive state, so a step brings it no Awake.
        Assert.False(a.ActiveSelf);
        Assert.Equal(0, a.GetComponent<Walker>()!.Awakes);
        a.SetActive(true);
        host.Step();
        Assert.Equal(1, a.GetComponent<Walker>()!.StepsTaken);
        // Activating one copy leaves the other asleep: the same step that gave the first its
        // Update gave this one none.
        Assert.Equal(0, b.GetComponent<Walker>()!.StepsTaken);
        Assert.Equal(4f, a.Transform.Position.X);
        Assert.True(template.IsTemplate);
    }

    /// <summary>
    /// Holds references in a list, an array and a nested list, so that mapping is tested at each of
    /// these depths.
    /// </summary>
    private sealed class Squad : Component
    {
        public List<int> ranks = new() { 9 };      // its initialiser fills it: the copy holds the source's items only
        public List<GameObject>? late;             // no initialiser: the copy makes its own list
        public GameObject[] members = [];
        public List<List<Transform>> groups = new();
    }

    [Fact]
    public void Instantiate_ListsAndArrays_AreCopiesWithInnerReferencesMapped()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var outside = scene.CreateObject("outside");
        var source = scene.CreateObject("squad");
        var child = source.CreateChild("member", Vector3.Zero);
        var s = source.AddComponent<Squad>();
        // Drops the initialiser's 9, so the source holds 1 and 2. Appending to the copy's own
        // initialised list would give 9, 1, 2 and fail.
        s.ranks.Clear();
        s.ranks.AddRange([1, 2]);
        // One item inside the copied tree and one outside it: the first must be mapped and the
        // second kept, in the same order.
        s.late = [child, outside];
        s.members = [child, outside];
        s.groups.Add([child.Transform]);

        var copy = scene.Instantiate(source);
        var c = copy.GetComponent<Squad>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.Equal([1, 2], c.ranks);
        Assert.NotSame(s.ranks, c.ranks);
        Assert.Equal([copiedChild, outside], c.late);
        Assert.NotSame(s.late, c.late);
        Assert.Equal([copiedChild, outside], c.members);
        Assert.NotSame(s.members, c.members);
        // Assert.Single returns the one item it finds, so this also proves that there is one group
        // with one transform in it.
        Assert.Same(copiedChild.Transform, Assert.Single(Assert.Single(c.groups)));
        Assert.NotSame(s.groups[0], c.groups[0]);
        Assert.Equal([child, outside], s.late); // the source is left as it was
        Assert.Same(child.Transform, s.groups[0][0]);
    }

    /// <summary>
    /// Serves as a base class, so that the rules for copied and runtime fields are tested on
    /// inherited fields as well as on those Truck declares.
    /// </summary>
    private class Carrier : Component
    {
        public int capacity = 2;                           // what the template defines: copied
        [RuntimeState] public int carried;                 // gathered in play: the copy starts at 0
        [RuntimeState] public bool busy = true;            // ... or at its initialiser's value
        [RuntimeState] public List<GameObject> load = new();
        [RuntimeState] public Transform? target;           // even a reference inside the copied tree
        public List<Vector2> route = new();
    }

    private sealed class Truck : Carrier
    {
        [RuntimeState] public float fuelUsed;
        public float tank = 50f;
    }

    [Fact]
    public void Instantiate_UsedObject_LeavesRuntimeStateFieldsAtTheirInitialValues()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var outside = scene.CreateObject("crate");
        var source = scene.CreateObject("truck");
        var cab = source.CreateChild("cab", Vector3.Zero);
        var t = source.AddComponent<Truck>();
        // The values from here on differ from the initialisers, so each one shows whether its
        // field was copied or left at its start.
        t.capacity = 5;
        t.tank = 80f;
        t.route.Add(new Vector2(3, 4));
        t.carried = 4;
        t.busy = false;
        t.load.AddRange([outside, cab]);
        t.target = cab.Transform;
        t.fuelUsed = 12f;
        host.Step(3);

        var copy = scene.Instantiate(source).GetComponent<Truck>()!;

        // The template's part, the base class's and the derived class's, is copied.
        Assert.Equal((5, 80f), (copy.capacity, copy.tank));
        Assert.Equal([new Vector2(3, 4)], copy.route);
        // The runtime part, in the base class and in the derived one, starts as a new truck's would.
        Assert.Equal((0, true, 0f), (copy.carried, copy.busy, copy.fuelUsed));
        Assert.Empty(copy.load);
        // Being empty is not enough: with a shared list, loading the copy would load the source
        // too.
        Assert.NotSame(t.load, copy.load);
        Assert.Null(copy.target);
        // The source keeps its own.
        Assert.Equal((4, false, 12f), (t.carried, t.busy, t.fuelUsed));
        Assert.Equal([outside, cab], t.load);
        Assert.Same(cab.Transform, t.target);
    }

    /// <summary>
    /// Calm is the zero value, so the test sets Angry: a field that was skipped would read Calm.
    /// </summary>
    private enum Mood { Calm, Angry }

    /// <summary>
    /// A record struct compares by value, which lets the test match a whole Tint at once.
    /// </summary>
    private readonly record struct Tint(byte Shade, Mood Mood);

    /// <summary>
    /// Spreads the value types over a base class, so that inherited fields of different sizes and
    /// kinds go through the copy.
    /// </summary>
    private class Gauge : Component
    {
        public float scale = 1f;
        public double total = 1;
        public long ticks = 1;
        public Vector3 offset = Vector3.One;
        public RigidbodyType2D body = RigidbodyType2D.Dynamic;
        public RigidbodyConstraints2D locks;
        /// <summary>
        /// Private and declared in the base class, so a copy that looked just at what Dial itself
        /// can reach would miss it. Align opens it to the test.
        /// </summary>
        [SceneData] private TextAlign align = TextAlign.Left;
        public TextAlign Align { get => align; set => align = value; }
    }

    private sealed class Dial : Gauge
    {
        public bool lit;
        public int notches;
        public Color face = Color.White;
        public Vector2 needle;
        public Mood mood;                                    // a value type of the game's own: copied through a box
        public Tint tint;
        [RuntimeState] public Color flash = Color.White;
        [RuntimeState] public Vector2 wobble = Vector2.One;
        public string label = "";
    }

    [Fact]
    public void Instantiate_ValueFieldsOfEveryKind_AreCopiedAndTheSourceKeepsItsOwn()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var source = scene.CreateObject("dial");
        var d = source.AddComponent<Dial>();
        (d.scale, d.total, d.ticks, d.offset) = (2.5f, 1e12, long.MaxValue, new Vector3(1, 2, 3));
        (d.body, d.locks, d.Align) = (RigidbodyType2D.Kinematic, RigidbodyConstraints2D.FreezeRotation, TextAlign.Right);
        (d.lit, d.notches, d.face, d.needle) = (true, -7, new Color(0.1f, 0.2f, 0.3f, 0.4f), new Vector2(-1, 5));
        (d.mood, d.tint, d.label) = (Mood.Angry, new Tint(9, Mood.Angry), "dial");
        (d.flash, d.wobble) = (Color.Black, Vector2.Zero);

        var c = scene.Instantiate(source).GetComponent<Dial>()!;
        // Changing the copy after the fact shows that the two share no storage: the source must
        // still read -7 at the end.
        c.notches = 3;

        Assert.Equal((2.5f, 1e12, long.MaxValue, new Vector3(1, 2, 3)), (c.scale, c.total, c.ticks, c.offset));
        Assert.Equal((RigidbodyType2D.Kinematic, RigidbodyConstraints2D.FreezeRotation, TextAlign.Right), (c.body, c.locks, c.Align));
        Assert.Equal((true, new Color(0.1f, 0.2f, 0.3f, 0.4f), new Vector2(-1, 5)), (c.lit, c.face, c.needle));
        Assert.Equal((Mood.Angry, new Tint(9, Mood.Angry), "dial"), (c.mood, c.tint, c.label));
        // These two are runtime state: the source's black and zero must not come through, and the
        // initialisers' values stand.
        Assert.Equal((Color.White, Vector2.One), (c.flash, c.wobble));
        Assert.Equal(-7, d.notches);
    }

    [Fact]
    public void Instantiate_OneCopyAfterAnother_MapsOnlyInsideItsOwnTree()
    {
        var host = new HeadlessHost();
        var scene = host.NewScene();
        var flag = scene.CreateObject("flag");
        var pole = flag.CreateChild("pole", Vector3.Zero);
        var source = scene.CreateObject("scout");
        // Both references point into the flag's tree, which is outside the scout's own.
        var w = source.AddComponent<Walker>();
        (w.home, w.hand) = (flag, pole.Transform);

        // Copied first on purpose: if the map from originals to copies outlived one Instantiate
        // call, the scouts would point at this copy.
        var flagCopy = scene.Instantiate(flag);
        var first = scene.Instantiate(source).GetComponent<Walker>()!;
        var second = scene.Instantiate(source).GetComponent<Walker>()!;

        // The flag copied before is not the scout's flag: both scouts still point at the original.
        Assert.NotSame(flagCopy, first.home);
        // Both scouts are checked, so a map left over from the first scout's copy would show up in
        // the second.
        Assert.Equal([(flag, pole.Transform), (flag, pole.Transform)], [(first.home, first.hand), (second.home, second.hand)]);
    }
}
