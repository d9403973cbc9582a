/*
 * Builds tweens that move, scale, turn, punch or shake a transform. Each method passes Tween's
 * factories a getter and setter that capture the transform, or forwards to an overload that does,
 * and the resulting tween gets the transform as its target. Nothing is read from the transform
 * here: the start value is taken when the tween starts, so a delayed or sequenced tween begins
 * from the pose of that moment. Single-axis setters read the whole vector, replace one component
 * and write it back, because the vector properties return copies.
 */
namespace Engine;

/// <summary>
/// Tweens of a transform's pose. Each is filed under the transform as its target, so
/// <c>transform.DOKill()</c> stops them and destroying the object drops them silently.
/// </summary>
public static class TransformTweenExtensions
{
    // ----- Position -----

    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position, v => transform.position = v, endValue, duration).SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// Rereads the position on every write, so the other axes keep whatever was written meanwhile:
    /// from (0, 0, 0), x = 2 here and y = 3 from DOMoveY together give (2, 3, 0).
    /// </summary>
    public static Tween DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position.x, x => { var p = transform.position; p.x = x; transform.position = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// Combines with tweens of x or z, but a DOMove running at the same time writes y too, and
    /// whichever writes last in a frame wins.
    /// </summary>
    public static Tween DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position.y, y => { var p = transform.position; p.y = y; transform.position = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// The end is a world coordinate, so under a rotated parent one write here can change several
    /// components of the local position.
    /// </summary>
    public static Tween DOMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.position.z, z => { var p = transform.position; p.z = z; transform.position = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// The end is in the parent's space, so a parent that moves during the tween carries the
    /// transform along with it.
    /// </summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition, v => transform.localPosition = v, endValue, duration).SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// Moves along the parent's x axis, not the transform's own: turning the transform does not
    /// change the direction.
    /// </summary>
    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition.x, x => { var p = transform.localPosition; p.x = x; transform.localPosition = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// Leaves local x and z as they are at each write, so it can run beside tweens of those axes.
    /// </summary>
    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition.y, y => { var p = transform.localPosition; p.y = y; transform.localPosition = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// Captures the local z when the tween starts, but picks up x and y afresh at each write.
    /// </summary>
    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) =>
        Tween.To(() => transform.localPosition.z, z => { var p = transform.localPosition; p.z = z; transform.localPosition = p; }, endValue, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Hops to a world position in <paramref name="jumps"/> arcs of height <paramref name="power"/>; Linear by default.</summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float power, int jumps, float duration, bool snapping = false) =>
        Tween.Jump(() => transform.position, v => transform.position = v, endValue, power, jumps, duration).SetSnapping(snapping).SetTarget(transform);

    // ----- Scale -----

    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.localScale, v => transform.localScale = v, endValue, duration).SetTarget(transform);

    /// <summary>A uniform scale on all three axes.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        transform.DOScale(new Vector3(endValue, endValue, endValue), duration);

    /// <summary>
    /// The end is a scale to reach, not a factor: from x = 2, an endValue of 3 ends at 3, not 6.
    /// </summary>
    public static Tween DOScaleX(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localScale.x, x => { var s = transform.localScale; s.x = x; transform.localScale = s; }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Changes only the y scale, for stretching or squashing; a DOScale running alongside would
    /// overwrite it, as that writes all three axes.
    /// </summary>
    public static Tween DOScaleY(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localScale.y, y => { var s = transform.localScale; s.y = y; transform.localScale = s; }, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Like the other single axes, it works on the local scale, so a parent's scale still
    /// multiplies the result.
    /// </summary>
    public static Tween DOScaleZ(this Transform transform, float endValue, float duration) =>
        Tween.To(() => transform.localScale.z, z => { var s = transform.localScale; s.z = z; transform.localScale = s; }, endValue, duration).SetTarget(transform);

    // ----- Rotation -----

    /// <summary>The world rotation to Euler angles; <see cref="RotateMode.FastBeyond360"/> and
    /// <see cref="RotateMode.LocalAxisAdd"/> make every degree asked for, extra turns included.</summary>
    public static Tween DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Rotate(() => transform.rotation, q => transform.rotation = q, endValue, duration, mode).SetTarget(transform);

    /// <summary>
    /// Turns relative to the parent. The mode decides the route: from 0° to (0, 270, 0), Fast goes
    /// 90° backwards, while FastBeyond360 goes 270° forwards.
    /// </summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.Rotate(() => transform.localRotation, q => transform.localRotation = q, endValue, duration, mode).SetTarget(transform);

    /// <summary>
    /// Has no mode, because a quaternion cannot hold whole turns: an end built from 360° is the
    /// same pose as 0°. Use DORotate when the number of turns matters.
    /// </summary>
    public static Tween DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tween.To(() => transform.rotation, q => transform.rotation = q, endValue, duration).SetTarget(transform);

    /// <summary>
    /// Takes the shortest arc in the parent's space; a relative end is composed with the start by
    /// multiplication, not by adding angles.
    /// </summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        Tween.To(() => transform.localRotation, q => transform.localRotation = q, endValue, duration).SetTarget(transform);

    // ----- Punch and shake (local pose; each ends exactly where it started) -----

    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        Tween.Punch(() => transform.localPosition, v => transform.localPosition = v, punch, duration, vibrato, elasticity).SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// The punch is an offset in scale units. With punch 1, vibrato 10 and linear easing, it peaks
    /// at 0.95 at 5% of the duration and dips to −0.85 at 15%; an elasticity of 0.5 halves that dip
    /// to −0.425.
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => transform.localScale, v => transform.localScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>A punch of Euler angles about the starting local rotation.</summary>
    public static Tween DOPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.PunchRotation(() => transform.localRotation, q => transform.localRotation = q, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Shakes z as strongly as x and y; to stay in a plane, call the Vector3 overload with z = 0. A
    /// call that leaves out the strength binds here, because the other overload requires it.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        transform.DOShakePosition(duration, new Vector3(strength, strength, strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>
    /// The number of offsets grows with the duration: vibrato 10 gives 5 in half a second and 20 in
    /// two seconds. Each write replaces the whole local position, so other movement of the
    /// transform during the shake is overwritten.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Tween.Shake(() => transform.localPosition, v => transform.localPosition = v, duration, strength, vibrato, randomness, fadeOut).SetSnapping(snapping).SetTarget(transform);

    /// <summary>
    /// The strength is absolute, not a share of the current scale: the default of 1 can take an
    /// axis at scale 1 anywhere from 0 to 2, so small objects need a smaller value.
    /// </summary>
    public static Tween DOShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeScale(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is set per axis, so a zero keeps that axis at its starting scale. A randomness of 0
    /// makes each offset point straight back from the previous one, giving a shake along one line.
    /// </summary>
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => transform.localScale, v => transform.localScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>
    /// The strength is in degrees, hence a default far larger than for position or scale; it
    /// applies to all three Euler axes, so pass a Vector3 to shake about one axis only.
    /// </summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.DOShakeRotation(duration, new Vector3(strength, strength, strength), vibrato, randomness, fadeOut);

    /// <summary>A shake of Euler angles about the starting local rotation.</summary>
    public static Tween DOShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tween.ShakeRotation(() => transform.localRotation, q => transform.localRotation = q, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);
}
