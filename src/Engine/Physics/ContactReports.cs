using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandbox.Engine;

/// <summary>
/// Gathers the shape pairs that began to touch during a step and reports them after the step,
/// ordered by shape ids so that equal runs report in equal order. Velocities are those the bodies
/// had as the step began: the library raises its begin event after predicted contacts of fast
/// bodies have already slowed them. A pair that parts and touches again within
/// <see cref="RetouchSteps"/> steps is the same touch (a predicted contact stops a body just short
/// of the surface, and it settles onto it a step or two later), so it is not reported again.
/// </summary>
internal sealed class ContactReports
{
    public const int RetouchSteps = 3;

    private readonly List<Record> _records = [];
    private readonly Dictionary<ArbiterKey, long> _parted = [];
    private Arbiter? _last;
    private Arbiter? _lastParted;
    private long _step;

    public ContactReports()
    {
        OnBeginCollide = Collect;
        OnEndCollide = Separate;
    }

    public Action<Arbiter> OnBeginCollide { get; }

    public Action<Arbiter> OnEndCollide { get; }

    public void BeginStep()
    {
        _records.Clear();
        _last = null;
        _lastParted = null;
        _step++;
        foreach ((ArbiterKey key, long step) in _parted)
        {
            // Removing while enumerating is allowed and keeps this free of allocations.
            if (_step - step > RetouchSteps)
            {
                _parted.Remove(key);
            }
        }
    }

    /// <summary>Forgets that the body's pairs parted lately, so their next touch is reported (the body's touches were restarted).</summary>
    public void Forget(RigidBody body)
    {
        foreach (ArbiterKey key in _parted.Keys)
        {
            if (Involves(body, key))
            {
                _parted.Remove(key);
            }
        }
    }

    private static bool Involves(RigidBody body, ArbiterKey key)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == key.Key1 || shapes[i].ShapeId == key.Key2)
            {
                return true;
            }
        }
        return false;
    }

    private void Separate(Arbiter arbiter)
    {
        if (!ReferenceEquals(arbiter, _lastParted))
        {
            _lastParted = arbiter;
            _parted[arbiter.Handle.Data.Key] = _step;
        }
    }

    private void Collect(Arbiter arbiter)
    {
        // The library raises the event on both bodies, one right after the other.
        if (ReferenceEquals(arbiter, _last))
        {
            return;
        }
        _last = arbiter;
        ref ContactData data = ref arbiter.Handle.Data;
        if (_parted.Remove(data.Key))
        {
            return;
        }
        RigidBody body1 = arbiter.Body1;
        RigidBody body2 = arbiter.Body2;
        if (FindLink(body1, data.Key.Key1) is not ShapeLink a || FindLink(body2, data.Key.Key2) is not ShapeLink b)
        {
            return;
        }
        var record = new Record { A = a, B = b, IdA = data.Key.Key1, IdB = data.Key.Key2 };
        Vector3 p1 = body1.Position.ToNumerics();
        Vector3 p2 = body2.Position.ToNumerics();
        uint mask = data.UsageMask;
        AddPoint(ref record, mask & ContactData.MaskContact0, data.Contact0, p1, p2);
        AddPoint(ref record, mask & ContactData.MaskContact1, data.Contact1, p1, p2);
        AddPoint(ref record, mask & ContactData.MaskContact2, data.Contact2, p1, p2);
        AddPoint(ref record, mask & ContactData.MaskContact3, data.Contact3, p1, p2);
        if (record.Count == 0)
        {
            return;
        }
        Vector3 at = record.Points[0].Point;
        (record.VelocityA, record.SpeedA) = StepStartMotion(body1, at);
        (record.VelocityB, record.SpeedB) = StepStartMotion(body2, at);
        _records.Add(record);
    }

    private static void AddPoint(ref Record record, uint used, in ContactData.Contact contact, Vector3 p1, Vector3 p2)
    {
        if (used == 0)
        {
            return;
        }
        Vector3 onA = p1 + contact.RelativePosition1.ToNumerics();
        Vector3 onB = p2 + contact.RelativePosition2.ToNumerics();
        // The library's normal points from the first body toward the second.
        record.Points[record.Count++] = new ContactPoint((onA + onB) * 0.5f, contact.Normal.ToNumerics());
    }

    /// <summary>The velocity of the body's material at <paramref name="point"/>, and the body's speed, as the step began.</summary>
    private static (Vector3 AtPoint, float Speed) StepStartMotion(RigidBody body, Vector3 point)
    {
        if (body.MotionType == MotionType.Static)
        {
            return (Vector3.Zero, 0f);
        }
        (JVector linear, JVector angular) = body.Tag is Rigidbody rb ? (rb.StepVelocity, rb.StepAngularVelocity) : (body.Velocity, body.AngularVelocity);
        Vector3 v = linear.ToNumerics();
        return (v + Vector3.Cross(angular.ToNumerics(), point - body.Position.ToNumerics()), v.Length());
    }

    private static ShapeLink? FindLink(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == shapeId)
            {
                return LinkedShapes.LinkOf(shapes[i]);
            }
        }
        return null;
    }

    public void Dispatch()
    {
        if (_records.Count == 0)
        {
            return;
        }
        _records.Sort(static (x, y) => x.IdA != y.IdA ? x.IdA.CompareTo(y.IdA) : x.IdB.CompareTo(y.IdB));
        for (int i = 0; i < _records.Count; i++)
        {
            Record r = _records[i];
            if (!HandlerDelivery.IsLive(r.A.Collider, r.A) || !HandlerDelivery.IsLive(r.B.Collider, r.B))
            {
                continue;
            }
            // Side B: normals already point from A toward B.
            var forB = new Contact(r.B.Collider, r.A.Collider, r.A.Owner, r.Points, r.Count, r.VelocityA - r.VelocityB, r.SpeedA);
            ContactPoints flipped = r.Points;
            for (int p = 0; p < r.Count; p++)
            {
                flipped[p] = flipped[p] with { Normal = -flipped[p].Normal };
            }
            var forA = new Contact(r.A.Collider, r.B.Collider, r.B.Owner, flipped, r.Count, r.VelocityB - r.VelocityA, r.SpeedB);
            HandlerDelivery.Contact(forA);
            if (HandlerDelivery.IsLive(r.B.Collider, r.B) && HandlerDelivery.IsLive(r.A.Collider, r.A))
            {
                HandlerDelivery.Contact(forB);
            }
        }
        _records.Clear();
    }

    private struct Record
    {
        public ShapeLink A;
        public ShapeLink B;
        public ulong IdA;
        public ulong IdB;
        public ContactPoints Points;
        public int Count;
        public Vector3 VelocityA;
        public Vector3 VelocityB;
        public float SpeedA;
        public float SpeedB;
    }
}
