using System.Numerics;
using Engine.Tweening;

namespace Engine;

public readonly partial struct Tween
{
    private static TweenSystem? _cachedSystem;

    /// <summary>The tween system of the current world (created on first use).</summary>
    internal static TweenSystem System
    {
        get
        {
            var world = World.Current;
            var cached = _cachedSystem;
            if (cached is null || cached.World != world)
            {
                cached = world.GetSystem<TweenSystem>();
                _cachedSystem = cached;
            }
            return cached;
        }
    }

    /// <summary>Live top-level tweens in the current world (a sequence counts once, with what it holds).</summary>
    public static int ActiveCount => World.HasCurrent ? System.ActiveCount : 0;

    /// <summary>Live top-level tweens that are neither paused nor complete.</summary>
    public static int PlayingCount => World.HasCurrent ? System.PlayingCount : 0;

    // ----- value tweens --------------------------------------------------------------------------

    /// <summary>Tweens a float from the getter's value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.CreateValue(TweenShape.Linear, TweenChannel.Float, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Tweens an int (values rounded, halves away from zero).</summary>
    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        System.CreateValue(TweenShape.Linear, TweenChannel.Int, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Tweens a Vector2.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        System.CreateValue(TweenShape.Linear, TweenChannel.Vector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    /// <summary>Tweens a Vector3.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        System.CreateValue(TweenShape.Linear, TweenChannel.Vector3, getter, setter, new Vector4(endValue, 0f), duration);

    /// <summary>Tweens a colour, all four channels.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        System.CreateValue(TweenShape.Linear, TweenChannel.Color, getter, setter, endValue.ToVector4(), duration);

    /// <summary>Tweens a rotation the shortest way (relative: the end is applied after the start).</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration)
    {
        var tween = System.CreateValue(TweenShape.Shortest, TweenChannel.Quaternion, getter, setter, default, duration);
        var d = tween.Data!;
        d.EndRotation = endValue;
        d.EndIsQuaternion = true;
        return tween;
    }

    /// <summary>
    /// Jumps a Vector3 value to <paramref name="endValue"/>: a straight move with <paramref name="numJumps"/> hops of
    /// <paramref name="jumpPower"/> on y (a negative power hops downward). Ends exactly on the end value.
    /// </summary>
    public static Tween Jump(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var tween = System.CreateValue(TweenShape.Jump, TweenChannel.Vector3, getter, setter, new Vector4(endValue, 0f), duration);
        SetJump(tween.Data!, jumpPower, numJumps, snapping);
        return tween;
    }

    /// <summary>Jumps a Vector2 value (for example an anchored position), hopping on y.</summary>
    public static Tween Jump(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float jumpPower, int numJumps, float duration, bool snapping = false)
    {
        var tween = System.CreateValue(TweenShape.Jump, TweenChannel.Vector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);
        SetJump(tween.Data!, jumpPower, numJumps, snapping);
        return tween;
    }

    /// <summary>Punches a Vector3 value away from its start and back (see <see cref="TransformTweens.DOPunchScale"/>).</summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = System.CreateValue(TweenShape.Punch, TweenChannel.Vector3, getter, setter, new Vector4(punch, 0f), duration);
        SetPunch(tween.Data!, vibrato, elasticity);
        return tween;
    }

    /// <summary>A new empty sequence: add tweens with Append, Join and Insert before it starts (its next update).</summary>
    public static Tween Sequence() => System.CreateSequence();

    internal static void SetJump(TweenData d, float jumpPower, int numJumps, bool snapping)
    {
        d.JumpPower = jumpPower;
        d.JumpCount = Math.Max(1, numJumps);
        d.Snapping = snapping;
    }

    internal static void SetPunch(TweenData d, int vibrato, float elasticity)
    {
        d.Vibrato = Math.Max(0, vibrato);
        d.Elasticity = MathUtil.Clamp01(elasticity);
    }

    // ----- static controls -----------------------------------------------------------------------

    /// <summary>Kills the tweens with this string id (completing them first with <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(string id, bool complete = false) => System.KillById(id, complete);

    /// <summary>Kills the tweens with this int id.</summary>
    public static int Kill(int id, bool complete = false) => System.KillById(id, complete);

    /// <summary>Kills the tweens of a target (by reference; a string or boxed int is taken as an id).</summary>
    public static int Kill(object idOrTarget, bool complete = false) => idOrTarget switch
    {
        string id => System.KillById(id, complete),
        int id => System.KillById(id, complete),
        null => 0,
        _ => System.KillByTarget(idOrTarget, complete),
    };

    /// <summary>Kills every tween of the current world.</summary>
    public static int KillAll(bool complete = false) => World.HasCurrent ? System.KillAll(complete) : 0;

    /// <summary>Completes the tweens with this string id; returns how many.</summary>
    public static int Complete(string id) => System.CompleteById(id);

    /// <summary>Completes the tweens with this int id.</summary>
    public static int Complete(int id) => System.CompleteById(id);

    /// <summary>Completes the tweens of a target (a string or boxed int is taken as an id).</summary>
    public static int Complete(object idOrTarget) => idOrTarget switch
    {
        string id => System.CompleteById(id),
        int id => System.CompleteById(id),
        null => 0,
        _ => System.CompleteByTarget(idOrTarget),
    };

    /// <summary>Resumes the paused tweens with this string id; returns how many.</summary>
    public static int Play(string id) => System.PlayById(id);

    /// <summary>Resumes the paused tweens with this int id.</summary>
    public static int Play(int id) => System.PlayById(id);

    /// <summary>Resumes the paused tweens of a target (a string or boxed int is taken as an id).</summary>
    public static int Play(object idOrTarget) => idOrTarget switch
    {
        string id => System.PlayById(id),
        int id => System.PlayById(id),
        null => 0,
        _ => System.PlayByTarget(idOrTarget),
    };

    /// <summary>Pauses the tweens with this string id; returns how many.</summary>
    public static int Pause(string id) => System.PauseById(id);

    /// <summary>Pauses the tweens with this int id.</summary>
    public static int Pause(int id) => System.PauseById(id);

    /// <summary>Pauses the tweens of a target (a string or boxed int is taken as an id).</summary>
    public static int Pause(object idOrTarget) => idOrTarget switch
    {
        string id => System.PauseById(id),
        int id => System.PauseById(id),
        null => 0,
        _ => System.PauseByTarget(idOrTarget),
    };

    /// <summary>True if a live, not yet complete tween has this string id (paused ones count).</summary>
    public static bool IsTweening(string id) => World.HasCurrent && System.CountById(id) > 0;

    /// <summary>True if a live, not yet complete tween has this int id.</summary>
    public static bool IsTweening(int id) => World.HasCurrent && System.CountById(id) > 0;

    /// <summary>True if a live, not yet complete tween has this target (a string or boxed int is taken as an id).</summary>
    public static bool IsTweening(object idOrTarget) => World.HasCurrent && idOrTarget switch
    {
        string id => System.CountById(id) > 0,
        int id => System.CountById(id) > 0,
        null => false,
        _ => System.CountByTarget(idOrTarget) > 0,
    };
}
