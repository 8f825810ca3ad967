using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sandbox.Bench.Physics;

/// <summary>
/// The bare side's contact reports: the begins of a step gathered as the library raises them, with
/// the first point's place and normal and the bodies' velocities as the step began, then weighed by
/// the game's rules after the step. As in the game, a pair that parts and touches again within
/// three steps is the same touch.
/// </summary>
internal sealed class BareContacts
{
    private const int RetouchSteps = 3;
    private const float MovingSpeed = 0.1f;
    private const float RestingWeight = 25f;

    private readonly PairTally _tally;
    private readonly List<Begin> _begins = [];
    private readonly Dictionary<ArbiterKey, long> _parted = [];
    private Arbiter? _last;
    private Arbiter? _lastParted;
    private long _step;

    public BareContacts(PairTally tally)
    {
        _tally = tally;
        OnBeginCollide = Collect;
        OnEndCollide = Separate;
    }

    public Action<Arbiter> OnBeginCollide { get; }

    public Action<Arbiter> OnEndCollide { get; }

    public void BeginStep()
    {
        _begins.Clear();
        _last = null;
        _lastParted = null;
        _step++;
        foreach ((ArbiterKey key, long step) in _parted)
        {
            if (_step - step > RetouchSteps)
            {
                _parted.Remove(key);
            }
        }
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
        // Raised on both bodies, one right after the other.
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
        uint mask = data.UsageMask;
        ref ContactData.Contact first = ref data.Contact0;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            first = ref data.Contact0;
        }
        else if ((mask & ContactData.MaskContact1) != 0)
        {
            first = ref data.Contact1;
        }
        else if ((mask & ContactData.MaskContact2) != 0)
        {
            first = ref data.Contact2;
        }
        else if ((mask & ContactData.MaskContact3) != 0)
        {
            first = ref data.Contact3;
        }
        else
        {
            return;
        }
        RigidBody body1 = arbiter.Body1;
        RigidBody body2 = arbiter.Body2;
        JVector point = (body1.Position + first.RelativePosition1 + (body2.Position + first.RelativePosition2)) * 0.5f;
        var begin = new Begin { A = body1.Tag as BareBody, B = body2.Tag as BareBody, Normal = first.Normal };
        (begin.VelocityA, begin.SpeedA) = StepStartMotion(begin.A, body1, point);
        (begin.VelocityB, begin.SpeedB) = StepStartMotion(begin.B, body2, point);
        _begins.Add(begin);
    }

    private static (JVector AtPoint, float Speed) StepStartMotion(BareBody? b, RigidBody body, JVector point) =>
        b is null ? (JVector.Zero, 0f) : (b.StepVelocity + JVector.Cross(b.StepAngularVelocity, point - body.Position), b.StepVelocity.Length());

    public void Dispatch()
    {
        foreach (Begin c in _begins)
        {
            // The library's normal points from the first body toward the second; each receiver's points toward itself.
            Receive(c.A, c.B, -c.Normal, c.VelocityB - c.VelocityA, c.SpeedB);
            Receive(c.B, c.A, c.Normal, c.VelocityA - c.VelocityB, c.SpeedA);
        }
        _begins.Clear();
    }

    private void Receive(BareBody? self, BareBody? other, JVector normal, JVector relative, float otherSpeed)
    {
        if (self is null)
        {
            return;
        }
        bool sameRoot = other is not null && other.Root == self.Root;
        float approach = JVector.Dot(normal, relative);
        float strength = other is not null && otherSpeed > MovingSpeed ? other.Mass * approach : RestingWeight * approach;
        if (!self.IsBone)
        {
            _tally.Prop(strength, relative.Length(), sameRoot);
        }
        else if (!sameRoot)
        {
            _tally.Bone(MathF.Abs(strength), relative.Length());
        }
    }

    private struct Begin
    {
        public BareBody? A;
        public BareBody? B;
        public JVector Normal;
        public JVector VelocityA;
        public JVector VelocityB;
        public float SpeedA;
        public float SpeedB;
    }
}
