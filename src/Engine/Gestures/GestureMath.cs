using System.Numerics;

namespace Sandbox.Engine.Gestures;

/// <summary>What gestures compute from fingers: centres, spread, twist, and screen movement as world movement.</summary>
public static class GestureMath
{
    /// <summary>Mean of the fingers' current screen positions; (0, 0) for none.</summary>
    public static Vector2 ScreenCenter(IReadOnlyList<Finger> fingers) => Mean(fingers, current: true);

    /// <summary>Mean of the fingers' screen positions in the previous frame; (0, 0) for none.</summary>
    public static Vector2 LastScreenCenter(IReadOnlyList<Finger> fingers) => Mean(fingers, current: false);

    /// <summary>Ratio of the fingers' spread last frame to this frame: below 1 when they move apart. 1 with fewer than two.</summary>
    public static float PinchScale(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count < 2)
        {
            return 1f;
        }
        float now = Spread(fingers, current: true);
        float last = Spread(fingers, current: false);
        return now > 0f && last > 0f ? last / now : 1f;
    }

    /// <summary>Degrees the first two fingers turned about their centre this frame, counter-clockwise positive.</summary>
    public static float TwistDegrees(IReadOnlyList<Finger> fingers)
    {
        if (fingers.Count < 2)
        {
            return 0f;
        }
        Vector2 now = fingers[1].ScreenPosition - fingers[0].ScreenPosition;
        Vector2 last = fingers[1].LastScreenPosition - fingers[0].LastScreenPosition;
        if (now == Vector2.Zero || last == Vector2.Zero)
        {
            return 0f;
        }
        float a = MathF.Atan2(now.Y, now.X) - MathF.Atan2(last.Y, last.X);
        if (a > MathF.PI)
        {
            a -= 2f * MathF.PI;
        }
        else if (a < -MathF.PI)
        {
            a += 2f * MathF.PI;
        }
        return a * (180f / MathF.PI);
    }

    /// <summary>Where the camera's ray through a screen point meets the plane z = <paramref name="planeZ"/>; null when it runs parallel.</summary>
    public static Vector3? ScreenToPlane(Camera camera, Vector2 screenPoint, float planeZ = 0f)
    {
        Ray ray = camera.ScreenPointToRay(screenPoint);
        if (MathF.Abs(ray.Direction.Z) < 1e-6f)
        {
            return null;
        }
        float t = (planeZ - ray.Origin.Z) / ray.Direction.Z;
        return ray.GetPoint(t);
    }

    /// <summary>World movement on the plane z = <paramref name="planeZ"/> between two screen points; zero when either ray runs parallel.</summary>
    public static Vector3 ScreenToWorldDelta(Camera camera, Vector2 from, Vector2 to, float planeZ = 0f)
    {
        Vector3? a = ScreenToPlane(camera, from, planeZ);
        Vector3? b = ScreenToPlane(camera, to, planeZ);
        return a is null || b is null ? Vector3.Zero : b.Value - a.Value;
    }

    private static Vector2 Mean(IReadOnlyList<Finger> fingers, bool current)
    {
        if (fingers.Count == 0)
        {
            return Vector2.Zero;
        }
        Vector2 sum = Vector2.Zero;
        for (int i = 0; i < fingers.Count; i++)
        {
            sum += current ? fingers[i].ScreenPosition : fingers[i].LastScreenPosition;
        }
        return sum / fingers.Count;
    }

    private static float Spread(IReadOnlyList<Finger> fingers, bool current)
    {
        Vector2 centre = Mean(fingers, current);
        float total = 0f;
        for (int i = 0; i < fingers.Count; i++)
        {
            total += Vector2.Distance(current ? fingers[i].ScreenPosition : fingers[i].LastScreenPosition, centre);
        }
        return total / fingers.Count;
    }
}
