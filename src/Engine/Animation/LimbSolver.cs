namespace Engine;

/// <summary>Analytic two-bone IK and aiming, in world space, on plain transforms.</summary>
internal static class LimbSolver
{
    private const float Epsilon = 1e-6f;

    /// <summary>
    /// Turns <paramref name="upper"/> and <paramref name="mid"/> so that <paramref name="end"/> lands on
    /// <paramref name="goal"/> (exactly when within reach; stretched toward it otherwise). The limb keeps
    /// its current bend plane; a straight limb bends toward <paramref name="bendHint"/>.
    /// </summary>
    public static void SolveTwoBone(Transform upper, Transform mid, Transform end, Vector3 goal, Vector3 bendHint, Action<Transform> beforeChange)
    {
        Vector3 a = upper.position, b = mid.position, c = end.position;
        float upperLength = (b - a).magnitude, lowerLength = (c - b).magnitude;
        if (upperLength < Epsilon || lowerLength < Epsilon) return;
        Vector3 toGoal = goal - a;
        float distance = toGoal.magnitude;
        if (distance < Epsilon) return;
        Vector3 dir = toGoal / distance;
        // Reaching exactly full length or zero bend is numerically fragile; stay a hair inside.
        float reach = Math.Clamp(distance, Math.Abs(upperLength - lowerLength) + 1e-5f, upperLength + lowerLength - 1e-5f);

        // The way the middle joint sticks out from the limb's own axis; a straight limb has none and uses the hint.
        Vector3 axis = (c - a).normalized;
        Vector3 bend = (b - a) - axis * Vector3.Dot(b - a, axis);
        if (bend.sqrMagnitude < 1e-8f) bend = bendHint;
        bend -= dir * Vector3.Dot(bend, dir);
        if (bend.sqrMagnitude < 1e-10f) bend = bendHint - dir * Vector3.Dot(bendHint, dir);
        if (bend.sqrMagnitude < 1e-10f) bend = Perpendicular(dir);
        bend = bend.normalized;

        float along = (upperLength * upperLength - lowerLength * lowerLength + reach * reach) / (2f * reach);
        float across = MathF.Sqrt(Math.Max(0f, upperLength * upperLength - along * along));
        Vector3 elbow = a + dir * along + bend * across;

        beforeChange(upper);
        upper.rotation = FromTo(b - a, elbow - a) * upper.rotation;

        Vector3 m = mid.position, e = end.position;
        Vector3 target = a + dir * reach;
        beforeChange(mid);
        mid.rotation = FromTo(e - m, target - m) * mid.rotation;
    }

    /// <summary>Turns <paramref name="bone"/> by <paramref name="weight"/> of the way to face <paramref name="target"/> with its forward axis, at most <paramref name="maxAngle"/> degrees.</summary>
    public static void Aim(Transform bone, Vector3 target, float weight, float maxAngle, Action<Transform> beforeChange)
    {
        if (weight <= 0f) return;
        Vector3 toTarget = target - bone.position;
        if (toTarget.sqrMagnitude < 1e-10f) return;
        var turn = FromTo(bone.forward, toTarget);
        turn.ToAngleAxis(out float angle, out Vector3 axis);
        if (angle > 180f) { angle = 360f - angle; axis = -axis; }
        angle = Math.Min(angle, maxAngle) * Mathf.Clamp01(weight);
        if (angle <= 0f) return;
        beforeChange(bone);
        bone.rotation = Quaternion.AngleAxis(angle, axis) * bone.rotation;
    }

    /// <summary>The shortest turn from one direction to another, accurate for tiny angles too.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        Vector3 f = from.normalized, t = to.normalized;
        if (f.sqrMagnitude < 0.5f || t.sqrMagnitude < 0.5f) return Quaternion.identity;
        float dot = Vector3.Dot(f, t);
        if (dot < -0.999999f) return Quaternion.AngleAxis(180f, Perpendicular(f));
        Vector3 c = Vector3.Cross(f, t);
        return new Quaternion(c.x, c.y, c.z, 1f + dot).normalized;
    }

    private static Vector3 Perpendicular(Vector3 v)
    {
        var p = Vector3.Cross(v, Vector3.up);
        if (p.sqrMagnitude < 1e-6f) p = Vector3.Cross(v, Vector3.right);
        return p.normalized;
    }
}
