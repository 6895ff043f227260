using System.Numerics;
using Engine.Tweening;

namespace Engine;

/// <summary>
/// Tween shortcuts on a transform. Each tween's target is the transform, its start value is read when it
/// starts (after its delay), and it keeps running while the object is inactive; destroying the object
/// kills it silently. Per-axis tweens write only their axis, so tweens of different axes can run together.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween DOMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Snap(Tween.System.CreateTransform(transform, TweenShape.Linear, TweenChannel.Position, -1, new Vector4(endValue, 0f), duration), snapping);

    /// <summary>Moves the world x.</summary>
    public static Tween DOMoveX(this Transform transform, float endValue, float duration, bool snapping = false) => Axis(transform, TweenChannel.Position, 0, endValue, duration, snapping);

    /// <summary>Moves the world y.</summary>
    public static Tween DOMoveY(this Transform transform, float endValue, float duration, bool snapping = false) => Axis(transform, TweenChannel.Position, 1, endValue, duration, snapping);

    /// <summary>Moves the world z.</summary>
    public static Tween DOMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) => Axis(transform, TweenChannel.Position, 2, endValue, duration, snapping);

    /// <summary>Moves the local position.</summary>
    public static Tween DOLocalMove(this Transform transform, Vector3 endValue, float duration, bool snapping = false) =>
        Snap(Tween.System.CreateTransform(transform, TweenShape.Linear, TweenChannel.LocalPosition, -1, new Vector4(endValue, 0f), duration), snapping);

    /// <summary>Moves the local x.</summary>
    public static Tween DOLocalMoveX(this Transform transform, float endValue, float duration, bool snapping = false) => Axis(transform, TweenChannel.LocalPosition, 0, endValue, duration, snapping);

    /// <summary>Moves the local y.</summary>
    public static Tween DOLocalMoveY(this Transform transform, float endValue, float duration, bool snapping = false) => Axis(transform, TweenChannel.LocalPosition, 1, endValue, duration, snapping);

    /// <summary>Moves the local z.</summary>
    public static Tween DOLocalMoveZ(this Transform transform, float endValue, float duration, bool snapping = false) => Axis(transform, TweenChannel.LocalPosition, 2, endValue, duration, snapping);

    /// <summary>Turns the world rotation to Euler angles (degrees), the shortest way unless another mode is given.</summary>
    public static Tween DORotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.System.CreateTransform(transform, ShapeOf(mode), TweenChannel.Rotation, -1, new Vector4(endValue, 0f), duration);

    /// <summary>Turns the local rotation to Euler angles (degrees), the shortest way unless another mode is given.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 endValue, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tween.System.CreateTransform(transform, ShapeOf(mode), TweenChannel.LocalRotation, -1, new Vector4(endValue, 0f), duration);

    /// <summary>Turns the world rotation to a quaternion, the shortest way.</summary>
    public static Tween DORotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        WithQuaternion(Tween.System.CreateTransform(transform, TweenShape.Shortest, TweenChannel.Rotation, -1, default, duration), endValue);

    /// <summary>Turns the local rotation to a quaternion, the shortest way.</summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        WithQuaternion(Tween.System.CreateTransform(transform, TweenShape.Shortest, TweenChannel.LocalRotation, -1, default, duration), endValue);

    /// <summary>Scales the local scale uniformly.</summary>
    public static Tween DOScale(this Transform transform, float endValue, float duration) =>
        Tween.System.CreateTransform(transform, TweenShape.Linear, TweenChannel.LocalScale, -1, new Vector4(endValue, endValue, endValue, 0f), duration);

    /// <summary>Scales the local scale to a vector.</summary>
    public static Tween DOScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.System.CreateTransform(transform, TweenShape.Linear, TweenChannel.LocalScale, -1, new Vector4(endValue, 0f), duration);

    /// <summary>Scales the local x.</summary>
    public static Tween DOScaleX(this Transform transform, float endValue, float duration) => Axis(transform, TweenChannel.LocalScale, 0, endValue, duration, false);

    /// <summary>Scales the local y.</summary>
    public static Tween DOScaleY(this Transform transform, float endValue, float duration) => Axis(transform, TweenChannel.LocalScale, 1, endValue, duration, false);

    /// <summary>Scales the local z.</summary>
    public static Tween DOScaleZ(this Transform transform, float endValue, float duration) => Axis(transform, TweenChannel.LocalScale, 2, endValue, duration, false);

    /// <summary>
    /// Jumps the world position to <paramref name="endValue"/>: the ease moves it along the straight line while
    /// y adds <paramref name="numJumps"/> parabolic hops of height <paramref name="jumpPower"/> in time.
    /// It lands exactly on the end value.
    /// </summary>
    public static Tween DOJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(transform, TweenChannel.Position, endValue, jumpPower, numJumps, duration, snapping);

    /// <summary>Jumps the local position (see <see cref="DOJump"/>).</summary>
    public static Tween DOLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false) =>
        Jump(transform, TweenChannel.LocalPosition, endValue, jumpPower, numJumps, duration, snapping);

    /// <summary>
    /// Punches the local scale by <paramref name="punch"/> and springs back to the start scale:
    /// max(2, vibrato × duration) swings, each smaller than the last; the backward swings are scaled by
    /// <paramref name="elasticity"/> (0 = never below the start, 1 = as far back as forward).
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = Tween.System.CreateTransform(transform, TweenShape.Punch, TweenChannel.LocalScale, -1, new Vector4(punch, 0f), duration);
        Tween.SetPunch(Tween.System.Resolve(tween), vibrato, elasticity);
        return tween;
    }

    /// <summary>Kills the tweens whose target is this transform; returns how many.</summary>
    public static int DOKill(this Transform transform, bool complete = false) => Tween.Kill(transform, complete);

    /// <summary>Completes the tweens whose target is this transform; returns how many.</summary>
    public static int DOComplete(this Transform transform) => Tween.Complete(transform);

    private static TweenShape ShapeOf(RotateMode mode) => mode switch
    {
        RotateMode.Beyond360 => TweenShape.EulerLerp,
        RotateMode.WorldAxisAdd => TweenShape.WorldAxisAdd,
        RotateMode.LocalAxisAdd => TweenShape.LocalAxisAdd,
        _ => TweenShape.Shortest,
    };

    private static Tween Axis(Transform transform, TweenChannel channel, int axis, float endValue, float duration, bool snapping) =>
        Snap(Tween.System.CreateTransform(transform, TweenShape.Linear, channel, axis, new Vector4(endValue, 0f, 0f, 0f), duration), snapping);

    private static Tween Jump(Transform transform, TweenChannel channel, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping)
    {
        var tween = Tween.System.CreateTransform(transform, TweenShape.Jump, channel, -1, new Vector4(endValue, 0f), duration);
        Tween.SetJump(Tween.System.Resolve(tween), jumpPower, numJumps, snapping);
        return tween;
    }

    private static Tween WithQuaternion(Tween tween, Quaternion endValue)
    {
        var d = Tween.System.Resolve(tween);
        d.EndRotation = endValue;
        d.EndIsQuaternion = true;
        return tween;
    }

    private static Tween Snap(Tween tween, bool snapping) => snapping ? tween.SetSnapping() : tween;
}
