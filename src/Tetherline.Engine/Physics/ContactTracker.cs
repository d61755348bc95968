using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tetherline.Engine.Physics;

/// <summary>
/// Turns the physics library's contact begin/end callbacks into enter and exit events per pair of colliders. The
/// callbacks only count touching contacts per pair (a pair can have several) and mark the pair; after the step
/// <see cref="Deliver"/> compares each marked pair with what was last reported and sends enter or exit to the
/// components of both objects. A pair that stops and starts touching between two deliveries (a fixture rebuilt
/// because its collider changed size, say) reports nothing; a pair that changed between solid and trigger reports
/// the exit of the old kind and the enter of the new one.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Scene scene;
    private readonly Dictionary<PairKey, ContactPair> pairs = new();
    private readonly Stack<ContactPair> pool = new();
    private readonly List<Component> receivers = new();
    private List<ContactPair> marked = new();
    private List<ContactPair> delivering = new();

    public ContactTracker(Scene scene) => this.scene = scene;

    /// <summary>Pairs currently tracked (touching or waiting for their exit); for tests.</summary>
    public int PairCount => pairs.Count;

    public bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) return true;
        var swap = ca.Serial > cb.Serial;
        var pair = GetOrCreate(swap ? cb : ca, swap ? ca : cb);
        pair.Touching++;
        pair.IsTrigger = fa.IsSensor || fb.IsSensor;
        pair.RigidbodyA = pair.A.Attached?.Rigidbody;
        pair.RigidbodyB = pair.B.Attached?.Rigidbody;
        var va = fa.Body.LinearVelocity.ToNumerics();
        var vb = fb.Body.LinearVelocity.ToNumerics();
        pair.VelocityA = swap ? vb : va;
        pair.VelocityB = swap ? va : vb;
        pair.PointCount = 0;
        if (!pair.IsTrigger)
        {
            contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            // The manifold's normal points from fixture A to fixture B; store it from pair.A to pair.B.
            pair.Normal = swap ? -normal.ToNumerics() : normal.ToNumerics();
            pair.PointCount = Math.Clamp(contact.Manifold.PointCount, 0, 2);
            pair.Point0 = points[0].ToNumerics();
            pair.Point1 = points[1].ToNumerics();
        }
        Mark(pair);
        return true;
    }

    public void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D ca || contact.FixtureB.Tag is not Collider2D cb) return;
        var key = ca.Serial < cb.Serial ? new PairKey(ca, cb) : new PairKey(cb, ca);
        if (!pairs.TryGetValue(key, out var pair)) return;
        if (pair.Touching > 0) pair.Touching--;
        Mark(pair);
    }

    /// <summary>Sends the enter and exit events of every pair that changed since the last delivery.</summary>
    public void Deliver()
    {
        (marked, delivering) = (delivering, marked);
        var i = 0;
        try
        {
            for (; i < delivering.Count; i++) DeliverPair(delivering[i]);
        }
        finally
        {
            // A callback that threw (strict hosts let it through) leaves the rest for the next delivery.
            for (i++; i < delivering.Count; i++) marked.Add(delivering[i]);
            delivering.Clear();
        }
    }

    private void DeliverPair(ContactPair pair)
    {
        pair.Marked = false;
        if (pair.Touching > 0)
        {
            if (pair.Reported && pair.ReportedTrigger != pair.IsTrigger)
            {
                pair.Reported = false;
                Send(pair, enter: false, pair.ReportedTrigger);
            }
            if (!pair.Reported)
            {
                pair.Reported = true;
                pair.ReportedTrigger = pair.IsTrigger;
                Send(pair, enter: true, pair.IsTrigger);
            }
        }
        else if (pair.Reported)
        {
            pair.Reported = false;
            Send(pair, enter: false, pair.ReportedTrigger);
        }
        // A callback may have marked the pair again (for the next delivery): keep it until then.
        if (pair.Touching == 0 && !pair.Reported && !pair.Marked) Release(pair);
    }

    public void Clear()
    {
        pairs.Clear();
        marked.Clear();
        delivering.Clear();
        pool.Clear();
    }

    private ContactPair GetOrCreate(Collider2D a, Collider2D b)
    {
        var key = new PairKey(a, b);
        if (pairs.TryGetValue(key, out var pair)) return pair;
        pair = pool.Count > 0 ? pool.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pairs.Add(key, pair);
        return pair;
    }

    private void Mark(ContactPair pair)
    {
        if (pair.Marked) return;
        pair.Marked = true;
        marked.Add(pair);
    }

    private void Release(ContactPair pair)
    {
        pairs.Remove(new PairKey(pair.A, pair.B));
        pair.Reset();
        pool.Push(pair);
    }

    private void Send(ContactPair pair, bool enter, bool trigger)
    {
        SendSide(pair, selfIsA: true, enter, trigger);
        SendSide(pair, selfIsA: false, enter, trigger);
    }

    private void SendSide(ContactPair pair, bool selfIsA, bool enter, bool trigger)
    {
        var self = selfIsA ? pair.A : pair.B;
        var other = selfIsA ? pair.B : pair.A;
        var selfBody = selfIsA ? pair.RigidbodyA : pair.RigidbodyB;
        var otherBody = selfIsA ? pair.RigidbodyB : pair.RigidbodyA;
        var own = self.GameObject;
        var bodyObject = selfBody?.GameObject;
        if (bodyObject == own) bodyObject = null;
        if (!Receives(own) && (bodyObject is null || !Receives(bodyObject))) return;

        Collision2D? collision = null;
        if (!trigger)
        {
            Vector2 relative;
            if (enter) relative = selfIsA ? pair.VelocityB - pair.VelocityA : pair.VelocityA - pair.VelocityB;
            else relative = VelocityOf(other) - VelocityOf(self);
            var count = enter ? pair.PointCount : 0;
            var normal = selfIsA ? -pair.Normal : pair.Normal;
            collision = new Collision2D(other, self, otherBody, selfBody, relative, count,
                new ContactPoint2D(pair.Point0, normal), new ContactPoint2D(pair.Point1, normal));
        }
        Dispatch(own, other, collision, enter);
        if (bodyObject is not null) Dispatch(bodyObject, other, collision, enter);
    }

    private static bool Receives(GameObject go) => !go.IsDestroyed && go.ActiveInHierarchy;

    private static Vector2 VelocityOf(Collider2D c) =>
        c.Attached is { } h && h.Body.World is not null ? h.Body.LinearVelocity.ToNumerics() : Vector2.Zero;

    private void Dispatch(GameObject target, Collider2D other, Collision2D? collision, bool enter)
    {
        if (!Receives(target)) return;
        receivers.Clear();
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++) receivers.Add(comps[i]);
        var engine = scene.Engine;
        for (var i = 0; i < receivers.Count; i++)
        {
            var c = receivers[i];
            if (!c.LiveEnabled) continue;
            try
            {
                if (collision is null)
                {
                    if (enter) c.OnTriggerEnter2D(other);
                    else c.OnTriggerExit2D(other);
                }
                else if (enter) c.OnCollisionEnter2D(collision);
                else c.OnCollisionExit2D(collision);
            }
            catch (Exception ex) when (engine.Absorb(c, ex))
            {
            }
        }
        receivers.Clear();
    }

    private readonly struct PairKey : IEquatable<PairKey>
    {
        private readonly Collider2D a;
        private readonly Collider2D b;

        public PairKey(Collider2D a, Collider2D b)
        {
            this.a = a;
            this.b = b;
        }

        public bool Equals(PairKey other) => ReferenceEquals(a, other.a) && ReferenceEquals(b, other.b);
        public override bool Equals(object? obj) => obj is PairKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(a), RuntimeHelpers.GetHashCode(b));
    }

    private sealed class ContactPair
    {
        public Collider2D A = null!;
        public Collider2D B = null!;
        public int Touching;
        public bool IsTrigger;
        public bool Reported;
        public bool ReportedTrigger;
        public bool Marked;
        public Rigidbody2D? RigidbodyA;
        public Rigidbody2D? RigidbodyB;
        public Vector2 VelocityA;
        public Vector2 VelocityB;
        public Vector2 Normal;
        public int PointCount;
        public Vector2 Point0;
        public Vector2 Point1;

        public void Reset()
        {
            A = null!;
            B = null!;
            Touching = 0;
            IsTrigger = Reported = ReportedTrigger = Marked = false;
            RigidbodyA = RigidbodyB = null;
            PointCount = 0;
        }
    }
}
