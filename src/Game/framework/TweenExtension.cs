using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Short tween recipes; each returns the tween so the caller can chain settings.</summary>
public static class TweenExtension
{
    /// <summary>The graphic's alpha to a value; target = the graphic.</summary>
    public static Tween DOAlpha(this Graphic graphic, float alpha, float duration) =>
        Tween.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration).SetTarget(graphic);

    /// <summary>A blend-shape weight to a value; target = the renderer.</summary>
    public static Tween DOBlendShapeWeight(this MeshRenderer renderer, int index, float target, float duration) =>
        Tween.To(() => renderer.GetBlendShapeWeight(index), w => renderer.SetBlendShapeWeight(index, w), target, duration).SetTarget(renderer);

    /// <summary>World move taking distance / speed seconds.</summary>
    public static Tween DOMoveBySpeed(this Transform transform, Vector3 target, float speed, bool snapping = false) =>
        transform.DOMove(target, Vector3.Distance(transform.Position, target) / speed, snapping);

    /// <summary>Local move taking local distance / speed seconds.</summary>
    public static Tween DOLocalMoveBySpeed(this Transform transform, Vector3 target, float speed, bool snapping = false) =>
        transform.DOLocalMove(target, Vector3.Distance(transform.LocalPosition, target) / speed, snapping);

    /// <summary>World x move at a speed.</summary>
    public static Tween DOMoveXBySpeed(this Transform transform, float target, float speed, bool snapping = false) =>
        transform.DOMoveX(target, MathF.Abs(target - transform.Position.X) / speed, snapping);

    /// <summary>World y move at a speed.</summary>
    public static Tween DOMoveYBySpeed(this Transform transform, float target, float speed, bool snapping = false) =>
        transform.DOMoveY(target, MathF.Abs(target - transform.Position.Y) / speed, snapping);

    /// <summary>World z move at a speed.</summary>
    public static Tween DOMoveZBySpeed(this Transform transform, float target, float speed, bool snapping = false) =>
        transform.DOMoveZ(target, MathF.Abs(target - transform.Position.Z) / speed, snapping);

    /// <summary>Local x move at a speed.</summary>
    public static Tween DOLocalMoveXBySpeed(this Transform transform, float target, float speed, bool snapping = false) =>
        transform.DOLocalMoveX(target, MathF.Abs(target - transform.LocalPosition.X) / speed, snapping);

    /// <summary>Local y move at a speed.</summary>
    public static Tween DOLocalMoveYBySpeed(this Transform transform, float target, float speed, bool snapping = false) =>
        transform.DOLocalMoveY(target, MathF.Abs(target - transform.LocalPosition.Y) / speed, snapping);

    /// <summary>Local z move at a speed.</summary>
    public static Tween DOLocalMoveZBySpeed(this Transform transform, float target, float speed, bool snapping = false) =>
        transform.DOLocalMoveZ(target, MathF.Abs(target - transform.LocalPosition.Z) / speed, snapping);

    /// <summary>The virtual camera's follow offset to a value; target = the camera.</summary>
    public static Tween DOCameraOffSet(this VirtualCamera vCam, Vector3 endValue, float duration) =>
        Tween.To(() => vCam.FollowOffset, o => vCam.FollowOffset = o, endValue, duration).SetTarget(vCam);

    /// <summary>A squash-and-stretch jump to a position; one sequence whose target is the transform.</summary>
    public static Tween DOFancyJump(this Transform transform, Vector3 endValue, float jumpPower, float duration, float bumpH, float stretchH)
    {
        var a = MathF.Sqrt(1f / bumpH);
        var b = MathF.Sqrt(1f / stretchH);
        var startScale = transform.LocalScale;
        var startEuler = transform.LocalEulerAngles;
        var axis = Vector3.Cross(transform.Up, MathUtil.SafeNormalize(endValue - transform.Position));
        var bump = new Vector3(a, bumpH, a);
        var stretch = new Vector3(b, stretchH, b);
        var sequence = Tween.Sequence().SetTarget(transform);
        sequence.Insert(0f, transform.DOScale(bump, 0.3f).SetEase(Ease.Linear));
        sequence.Insert(0.3f, transform.DOScale(stretch, 0.3f).SetEase(Ease.Linear));
        sequence.Insert(0.3f, transform.DOLocalRotate(15f * axis, 0.3f).SetEase(Ease.InCubic));
        sequence.Insert(0.6f, transform.DOJump(endValue, jumpPower, 1, duration).SetEase(Ease.Linear));
        sequence.Insert(0.6f + (0.25f * duration), transform.DOScale(startScale, 0.3f).SetEase(Ease.Linear));
        sequence.Insert(0.6f + (0.25f * duration), transform.DOLocalRotate(-15f * axis, 0.5f * duration).SetEase(Ease.Linear));
        sequence.Insert(0.6f + (0.5f * duration), transform.DOScale(stretch, 0.3f).SetEase(Ease.Linear));
        sequence.Insert(0.6f + duration, transform.DOScale(bump, 0.3f).SetEase(Ease.Linear));
        sequence.Insert(0.6f + duration, transform.DOLocalRotate(startEuler, 0.3f).SetEase(Ease.OutCubic));
        sequence.Append(transform.DOScale(startScale, 0.3f).SetEase(Ease.Linear));
        return sequence;
    }
}
