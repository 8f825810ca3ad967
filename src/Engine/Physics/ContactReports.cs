using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandbox.Engine;

/// <summary>
/// Gathers the shape pairs that began to touch during a step (the library's begin event, raised on the
/// stepping thread before the solver runs, so velocities are those of the moment of impact) and reports
/// them after the step, ordered by shape ids so that equal runs report in equal order.
/// </summary>
internal sealed class ContactReports
{
    private readonly List<Record> _records = [];
    private Arbiter? _last;

    public ContactReports()
    {
        OnBeginCollide = Collect;
    }

    public Action<Arbiter> OnBeginCollide { get; }

    public void BeginStep()
    {
        _records.Clear();
        _last = null;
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
        record.VelocityA = PointVelocity(body1, at);
        record.VelocityB = PointVelocity(body2, at);
        record.SpeedA = body1.MotionType == MotionType.Static ? 0f : body1.Velocity.ToNumerics().Length();
        record.SpeedB = body2.MotionType == MotionType.Static ? 0f : body2.Velocity.ToNumerics().Length();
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

    private static Vector3 PointVelocity(RigidBody body, Vector3 point) =>
        body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), point - body.Position.ToNumerics());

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
