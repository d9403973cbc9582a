/*
 * Supplies the per-type arithmetic that lets one generic tween animate floats, ints, vectors,
 * colours and rotations. Each struct is stateless and is passed as a type argument, so its static
 * methods are called without an instance. Subtract measures the change between two values, Add and
 * Shift apply that change once or several times, and Lerp gives the value at an eased progress.
 * TryConvert unboxes a loosely typed value into the struct's own type. The vector and colour
 * versions work per component, mostly through FloatMath, while rotations multiply instead of
 * adding.
 */
namespace Engine;

/// <summary>The arithmetic a <see cref="ValueTween{T, TMath}"/> needs on its value type.</summary>
internal interface ITweenMath<T> where T : struct
{
    /// <summary>Exact at both ends (a·(1 − t) + b·t), and unclamped so Back and Elastic can overshoot.</summary>
    static abstract T Lerp(T a, T b, float t);
    /// <summary>
    /// Must undo Subtract: Add(b, Subtract(a, b)) gives a, up to rounding. The argument order
    /// matters for rotations.
    /// </summary>
    static abstract T Add(T a, T b);
    /// <summary>
    /// The change that leads from b to a, in the form Add and Shift take as their second argument.
    /// </summary>
    static abstract T Subtract(T a, T b);
    /// <summary><paramref name="value"/> moved on by <paramref name="times"/> steps of <paramref name="change"/>.</summary>
    static abstract T Shift(T value, T change, int times);
    /// <summary>Rounded half to even.</summary>
    static abstract T Snap(T value);
    /// <summary>
    /// Returns false with a fallback in result when the boxed type is not accepted. The From
    /// overloads box whatever the caller passed, whatever the tween's value type, so a mismatch has
    /// to be reported rather than thrown.
    /// </summary>
    static abstract bool TryConvert(object value, out T result);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// With t outside 0..1 the weights still sum to 1, so the result passes the end: from 2 to 10
    /// at t = 1.1 gives -0.2 + 11 = 10.8.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Shift(float value, float change, int times) => value + change * times;
    /// <summary>
    /// Midpoints go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// Patterns match the exact boxed type, so a boxed long or a null falls to the default case.
    /// </summary>
    public static bool TryConvert(object value, out float result)
    {
        switch (value)
        {
            case float f: result = f; return true;
            case int i: result = i; return true;
            case double d: result = (float)d; return true;
            default: result = 0f; return false;
        }
    }
}

/// <summary>Interpolates in double and rounds half to even, so large counters stay exact.</summary>
internal readonly struct IntMath : ITweenMath<int>
{
    /// <summary>
    /// The 1.0 and the cast keep the sum in double. In float, 16,777,217 would already become
    /// 16,777,216. From 0 to 5 at t = 0.5 gives 2.5, which rounds to 2.
    /// </summary>
    public static int Lerp(int a, int b, float t) => Round(a * (1.0 - t) + b * (double)t);
    /// <summary>
    /// Widened before adding, so two large ints cannot wrap around; Round brings the sum back to
    /// int.
    /// </summary>
    public static int Add(int a, int b) => Round((double)a + b);
    public static int Subtract(int a, int b) => Round((double)a - b);
    /// <summary>
    /// The cast applies before the multiplication: 2,000,000,000 shifted once by 500,000,000 is
    /// computed as 2.5 billion, beyond the int range, and only then converted.
    /// </summary>
    public static int Shift(int value, int change, int times) => Round(value + (double)change * times);
    public static int Snap(int value) => value;

    public static bool TryConvert(object value, out int result)
    {
        switch (value)
        {
            case int i: result = i; return true;
            case float f: result = Round(f); return true;
            case double d: result = Round(d); return true;
            default: result = 0; return false;
        }
    }

    /// <summary>
    /// Rounds before converting, since a plain cast would cut 2.9 down to 2.
    /// </summary>
    private static int Round(double v) => Mathf.ToIntSaturated(Math.Round(v, MidpointRounding.ToEven));
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => new(FloatMath.Lerp(a.x, b.x, t), FloatMath.Lerp(a.y, b.y, t));
    public static Vector2 Add(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);
    public static Vector2 Subtract(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);
    public static Vector2 Shift(Vector2 value, Vector2 change, int times) => new(value.x + change.x * times, value.y + change.y * times);
    public static Vector2 Snap(Vector2 v) => new(FloatMath.Snap(v.x), FloatMath.Snap(v.y));

    /// <summary>
    /// A Vector3 is accepted by dropping its z.
    /// </summary>
    public static bool TryConvert(object value, out Vector2 result)
    {
        switch (value)
        {
            case Vector2 v: result = v; return true;
            case Vector3 v: result = new Vector2(v.x, v.y); return true;
            default: result = default; return false;
        }
    }
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) =>
        new(FloatMath.Lerp(a.x, b.x, t), FloatMath.Lerp(a.y, b.y, t), FloatMath.Lerp(a.z, b.z, t));
    public static Vector3 Add(Vector3 a, Vector3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3 Subtract(Vector3 a, Vector3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3 Shift(Vector3 value, Vector3 change, int times) =>
        new(value.x + change.x * times, value.y + change.y * times, value.z + change.z * times);
    public static Vector3 Snap(Vector3 v) => new(FloatMath.Snap(v.x), FloatMath.Snap(v.y), FloatMath.Snap(v.z));

    /// <summary>
    /// A Vector2 is accepted with z set to 0, not with the z the property has now.
    /// </summary>
    public static bool TryConvert(object value, out Vector3 result)
    {
        switch (value)
        {
            case Vector3 v: result = v; return true;
            case Vector2 v: result = new Vector3(v.x, v.y, 0f); return true;
            default: result = default; return false;
        }
    }
}

internal readonly struct Vector4Math : ITweenMath<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) =>
        new(FloatMath.Lerp(a.x, b.x, t), FloatMath.Lerp(a.y, b.y, t), FloatMath.Lerp(a.z, b.z, t), FloatMath.Lerp(a.w, b.w, t));
    public static Vector4 Add(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);
    public static Vector4 Subtract(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);
    public static Vector4 Shift(Vector4 value, Vector4 change, int times) =>
        new(value.x + change.x * times, value.y + change.y * times, value.z + change.z * times, value.w + change.w * times);
    public static Vector4 Snap(Vector4 v) => new(FloatMath.Snap(v.x), FloatMath.Snap(v.y), FloatMath.Snap(v.z), FloatMath.Snap(v.w));

    /// <summary>
    /// Colour channels map in order, r, g, b, a to x, y, z, w; ColorMath accepts the reverse
    /// mapping.
    /// </summary>
    public static bool TryConvert(object value, out Vector4 result)
    {
        switch (value)
        {
            case Vector4 v: result = v; return true;
            case Color c: result = new Vector4(c.r, c.g, c.b, c.a); return true;
            default: result = default; return false;
        }
    }
}

/// <summary>Colours interpolate per channel, unclamped; snapping does not apply to them.</summary>
internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(FloatMath.Lerp(a.r, b.r, t), FloatMath.Lerp(a.g, b.g, t), FloatMath.Lerp(a.b, b.b, t), FloatMath.Lerp(a.a, b.a, t));
    /// <summary>
    /// Alpha adds like the other channels, so an offset meant to keep it must carry alpha 0: adding
    /// an opaque colour to another sums to 2.
    /// </summary>
    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color Shift(Color value, Color change, int times) =>
        new(value.r + change.r * times, value.g + change.g * times, value.b + change.b * times, value.a + change.a * times);
    public static Color Snap(Color value) => value;

    public static bool TryConvert(object value, out Color result)
    {
        switch (value)
        {
            case Color c: result = c; return true;
            case Vector4 v: result = new Color(v.x, v.y, v.z, v.w); return true;
            default: result = default; return false;
        }
    }
}

/// <summary>Rotations: shortest-path slerp; relative and incremental changes compose by multiplication.</summary>
internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    /// <summary>
    /// The exact comparisons return the endpoints untouched, free of slerp rounding. Other values,
    /// including those beyond 0..1, go to the unclamped slerp.
    /// </summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) =>
        t == 0f ? a : t == 1f ? b : Quaternion.SlerpUnclamped(a, b, t);
    /// <summary>
    /// The change multiplies on the right; Subtract and Shift depend on that side.
    /// </summary>
    public static Quaternion Add(Quaternion a, Quaternion b) => a * b;
    /// <summary>
    /// The inverse stands on the left so that Add cancels it: b * (inverse(b) * a) = a. Swapping
    /// the factors would break this, because quaternion multiplication is not commutative.
    /// </summary>
    public static Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Inverse(b) * a;

    /// <summary>
    /// Repeats Add's right multiplication, so times = 2 gives value * change * change. Zero or a
    /// negative count returns value unchanged, and the cost grows with the count.
    /// </summary>
    public static Quaternion Shift(Quaternion value, Quaternion change, int times)
    {
        for (int i = 0; i < times; i++) value *= change;
        return value;
    }

    public static Quaternion Snap(Quaternion value) => value;

    /// <summary>
    /// A Vector3 is read as Euler angles. The failure result is identity because a default
    /// quaternion is all zeros, which is not a rotation.
    /// </summary>
    public static bool TryConvert(object value, out Quaternion result)
    {
        switch (value)
        {
            case Quaternion q: result = q; return true;
            case Vector3 euler: result = Quaternion.Euler(euler); return true;
            default: result = Quaternion.identity; return false;
        }
    }
}
