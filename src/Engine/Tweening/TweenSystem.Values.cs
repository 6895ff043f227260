/*
 * Captures where a tween starts, works out how far it has to go, and writes the value for a given
 * loop and progress. Startup reads the live value through ReadVector or ReadRotation and stores
 * start, end and change (or a turn axis and angle) in the TweenData. Apply rebuilds each value
 * from those stored fields rather than from the previous one, so Startup must have run first.
 * Values travel as a Vector4 or a Quaternion, and the channel picks the getter, setter or
 * transform property at either end. The methods are static and keep their state in the TweenData.
 */
using System.Numerics;

namespace Engine.Tweening;

public sealed partial class TweenSystem
{
    /// <summary>Captures the start value and works out the end and the change (relative ends added to the start).</summary>
    private static void Startup(TweenData d)
    {
        switch (d.Shape)
        {
            case TweenShape.Sequence:
                return;
            case TweenShape.Linear:
            {
                var start = ReadVector(d);
                Vector4 end;
                if (d.Axis >= 0)
                {
                    // Copying the start leaves the other components with zero change. The
                    // single-axis amount sits in End.X whichever axis is meant: start (1, 2, 3),
                    // axis 1, relative End.X 5 gives end (1, 7, 3) and change (0, 5, 0).
                    end = start;
                    var value = d.Relative ? Component(start, d.Axis) + d.End.X : d.End.X;
                    SetComponent(ref end, d.Axis, value);
                }
                else
                {
                    end = d.Relative ? start + d.End : d.End;
                }
                d.Start = start;
                // The relative end is replaced by the absolute one, so running Startup again with
                // Relative still set would add the start twice.
                d.End = end;
                d.Change = end - start;
                return;
            }
            case TweenShape.Shortest:
            {
                var start = ReadRotation(d);
                Quaternion end;
                if (d.EndIsQuaternion)
                {
                    // Multiplying on the right turns about the start's own axes; the Euler branch
                    // below adds angles instead, which is a different result in general.
                    end = d.Relative ? start * d.EndRotation : d.EndRotation;
                }
                else
                {
                    var euler = AsVector3(d.End);
                    if (d.Relative)
                    {
                        euler += Rotation.ToEuler(start);
                    }
                    end = Rotation.Euler(euler);
                }
                end = Quaternion.Normalize(end);
                d.StartRotation = start;
                d.EndRotation = end;
                // The delta is the turn for which start * delta equals end, which is why Apply
                // multiplies it on the right of the start.
                var delta = Quaternion.Normalize(Quaternion.Inverse(start) * end);
                // A quaternion and its negative are the same rotation, and a negative W stands for
                // more than half a turn. Negating picks the short way: 270 degrees about +Y has W
                // of about -0.707 and becomes 90 degrees about -Y.
                if (delta.W < 0f)
                {
                    delta = Quaternion.Negate(delta);
                }
                // Rounding can push W just past 1, where Acos would return NaN.
                var w = MathUtil.Clamp(delta.W, -1f, 1f);
                var sin = MathF.Sqrt(MathF.Max(0f, 1f - (w * w)));
                // With almost no turn the division by sin would blow up. The angle is zero, so any
                // unit axis serves.
                if (sin < 1e-6f)
                {
                    d.TurnAngle = 0f;
                    d.TurnAxis = Vector3.UnitY;
                }
                else
                {
                    d.TurnAngle = 2f * MathF.Acos(w);
                    d.TurnAxis = new Vector3(delta.X, delta.Y, delta.Z) / sin;
                }
                return;
            }
            case TweenShape.EulerLerp:
            {
                var start = ReadRotation(d);
                // Interpolating angles rather than rotations keeps turns longer than half a
                // circle, which the Shortest shape would cut down.
                var startEuler = new Vector4(Rotation.ToEuler(start), 0f);
                var end = d.Relative ? startEuler + d.End : d.End;
                d.StartRotation = start;
                d.Start = startEuler;
                d.End = end;
                d.Change = end - startEuler;
                return;
            }
            case TweenShape.WorldAxisAdd:
            case TweenShape.LocalAxisAdd:
                d.StartRotation = ReadRotation(d);
                // End is taken as the amount to add, whether or not Relative is set.
                d.Change = d.End;
                return;
            case TweenShape.Jump:
            {
                var start = ReadVector(d);
                var end = d.Relative ? start + d.End : d.End;
                d.Start = start;
                d.End = end;
                d.Change = end - start;
                return;
            }
            case TweenShape.Punch:
                d.Start = ReadVector(d);
                d.Change = d.End;
                return;
        }
    }

    /// <summary>Writes the value of a loop at a progress in [0, 1] of that loop.</summary>
    private static void Apply(TweenData d, int loop, float progress)
    {
        var leg = LegProgress(d, loop, progress);
        var eased = Eased(d, leg);
        // Incremental loops carry on from where the last one ended by adding whole changes: start
        // 10, change 4, loop 2, eased 0.5 gives u = 2.5 and the value 20.
        var k = d.LoopType == LoopType.Incremental ? loop : 0;
        var u = k + eased;
        // Start plus change can miss the end by a rounding error, so the stored end is written
        // instead. It belongs to loop 0, hence the test on k.
        var exact = k == 0 && eased == 1f;
        switch (d.Shape)
        {
            case TweenShape.Linear:
                WriteVector(d, exact ? d.End : d.Start + (d.Change * u));
                return;
            case TweenShape.Shortest:
                WriteRotation(d, exact ? d.EndRotation : d.StartRotation * Quaternion.CreateFromAxisAngle(d.TurnAxis, d.TurnAngle * u));
                return;
            case TweenShape.EulerLerp:
                WriteRotation(d, Rotation.Euler(AsVector3(exact ? d.End : d.Start + (d.Change * u))));
                return;
            case TweenShape.WorldAxisAdd:
                // The added turn goes on the left here, so it is about the fixed outer axes; on
                // the right, as in the next case, it is about the object's own axes.
                WriteRotation(d, Rotation.Euler(AsVector3(d.Change * u)) * d.StartRotation);
                return;
            case TweenShape.LocalAxisAdd:
                WriteRotation(d, d.StartRotation * Rotation.Euler(AsVector3(d.Change * u)));
                return;
            case TweenShape.Jump:
            {
                // An ease may reach 1 before the leg is over, while the object is still in the
                // air, so the time must have run out too.
                if (exact && leg >= 1f)
                {
                    WriteVector(d, d.End);
                    return;
                }
                // the ease moves the object along the line; the height follows time, so each hop is a parabola
                var v = d.Start + (d.Change * u);
                v.Y = d.Start.Y + (d.Change.Y * (k + leg)) + Hop(d, leg);
                WriteVector(d, v);
                return;
            }
            case TweenShape.Punch:
                WriteVector(d, d.Start + (d.Change * PunchWave(d, eased)));
                return;
        }
    }

    /// <summary>Height above the straight line: power × 4u(1 − u) within each of the jumps.</summary>
    private static float Hop(TweenData d, float t)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }
        var n = Math.Max(1, d.JumpCount);
        // With 2 jumps, t = 0.25 gives s = 0.5 and u = 0.5, the full JumpPower; t = 0.5 gives u =
        // 0, the landing between them.
        var s = t * n;
        var u = s - MathF.Floor(s);
        return d.JumpPower * 4f * u * (1f - u);
    }

    /// <summary>
    /// The punch as a share of the punch vector: alternating lobes (outward at full size, backward scaled by
    /// the elasticity), each smaller than the last, back to exactly zero at the end.
    /// </summary>
    private static float PunchWave(TweenData d, float t)
    {
        // An ease that overshoots the 0 to 1 range gives no punch out there.
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }
        // Two lobes at least, so there is one swing out and one back. Vibrato 10 over 0.5 s gives
        // 5 lobes; at t = 0.3, s = 1.5 is the peak of lobe 1, its size is 0.8, and elasticity 0.5
        // makes the result -0.4.
        var lobes = Math.Max(2, (int)MathF.Round(d.Vibrato * d.Duration));
        var s = t * lobes;
        var lobe = (int)MathF.Floor(s);
        var wave = MathF.Sin(MathF.PI * (s - lobe));
        var size = 1f - ((float)lobe / lobes);
        return (lobe & 1) == 0 ? wave * size : -wave * size * MathUtil.Clamp01(d.Elasticity);
    }

    /// <summary>
    /// Unused components are zero. The getter's delegate type must match the channel exactly, or
    /// the cast throws.
    /// </summary>
    private static Vector4 ReadVector(TweenData d)
    {
        switch (d.Channel)
        {
            case TweenChannel.Float:
                return new Vector4(((Func<float>)d.Getter!)(), 0f, 0f, 0f);
            case TweenChannel.Int:
                return new Vector4(((Func<int>)d.Getter!)(), 0f, 0f, 0f);
            case TweenChannel.Vector2:
            {
                var v = ((Func<Vector2>)d.Getter!)();
                return new Vector4(v.X, v.Y, 0f, 0f);
            }
            case TweenChannel.Vector3:
                return new Vector4(((Func<Vector3>)d.Getter!)(), 0f);
            case TweenChannel.Color:
                return ((Func<Color>)d.Getter!)().ToVector4();
            case TweenChannel.Position:
                return new Vector4(d.Subject!.Position, 0f);
            case TweenChannel.LocalPosition:
                return new Vector4(d.Subject!.LocalPosition, 0f);
            case TweenChannel.LocalScale:
                return new Vector4(d.Subject!.LocalScale, 0f);
            default:
                return default;
        }
    }

    private static void WriteVector(TweenData d, Vector4 v)
    {
        if (d.Snapping)
        {
            v = new Vector4(Round(v.X), Round(v.Y), Round(v.Z), Round(v.W));
        }
        switch (d.Channel)
        {
            case TweenChannel.Float:
                ((Action<float>)d.Setter!)(v.X);
                return;
            // The cast to int cuts off the fraction, so rounding comes first even without
            // Snapping: 2.5 gives 3, not 2.
            case TweenChannel.Int:
                ((Action<int>)d.Setter!)((int)Round(v.X));
                return;
            case TweenChannel.Vector2:
                ((Action<Vector2>)d.Setter!)(new Vector2(v.X, v.Y));
                return;
            case TweenChannel.Vector3:
                ((Action<Vector3>)d.Setter!)(AsVector3(v));
                return;
            case TweenChannel.Color:
                ((Action<Color>)d.Setter!)(Color.FromVector4(v));
                return;
            case TweenChannel.Position:
                // The other two components are read afresh at each write, so changes made to them
                // by other code or another single-axis tween survive.
                d.Subject!.Position = d.Axis < 0 ? AsVector3(v) : WithAxis(d.Subject.Position, v, d.Axis);
                return;
            case TweenChannel.LocalPosition:
                d.Subject!.LocalPosition = d.Axis < 0 ? AsVector3(v) : WithAxis(d.Subject.LocalPosition, v, d.Axis);
                return;
            case TweenChannel.LocalScale:
                d.Subject!.LocalScale = d.Axis < 0 ? AsVector3(v) : WithAxis(d.Subject.LocalScale, v, d.Axis);
                return;
        }
    }

    private static Quaternion ReadRotation(TweenData d) => d.Channel switch
    {
        TweenChannel.Rotation => d.Subject!.WorldRotation,
        TweenChannel.LocalRotation => d.Subject!.LocalRotation,
        TweenChannel.Quaternion => Quaternion.Normalize(((Func<Quaternion>)d.Getter!)()),
        _ => Quaternion.Identity,
    };

    private static void WriteRotation(TweenData d, Quaternion q)
    {
        // Products of quaternions drift from unit length through rounding, so the result is
        // normalised before it leaves.
        q = Quaternion.Normalize(q);
        switch (d.Channel)
        {
            case TweenChannel.Rotation:
                d.Subject!.WorldRotation = q;
                return;
            case TweenChannel.LocalRotation:
                d.Subject!.LocalRotation = q;
                return;
            case TweenChannel.Quaternion:
                ((Action<Quaternion>)d.Setter!)(q);
                return;
        }
    }

    private static Vector3 AsVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>Snapped and int values round halves away from zero.</summary>
    private static float Round(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>
    /// The vector is passed by value, so the caller has to assign the result back. Negative axes
    /// must be filtered out beforehand, since anything but 0 or 1 sets Z.
    /// </summary>
    private static Vector3 WithAxis(Vector3 current, Vector4 v, int axis)
    {
        switch (axis)
        {
            case 0:
                current.X = v.X;
                break;
            case 1:
                current.Y = v.Y;
                break;
            default:
                current.Z = v.Z;
                break;
        }
        return current;
    }

    private static float Component(Vector4 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        2 => v.Z,
        _ => v.W,
    };

    /// <summary>
    /// Passed by ref because Vector4 is a struct and a change to a copy would be lost. The axis
    /// numbering must stay in step with Component, as Startup reads with one and writes with the
    /// other.
    /// </summary>
    private static void SetComponent(ref Vector4 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            case 2:
                v.Z = value;
                break;
            default:
                v.W = value;
                break;
        }
    }
}
