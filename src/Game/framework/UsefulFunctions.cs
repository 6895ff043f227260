using System.Numerics;
using Engine;
using Zentri.Trevak.Utilities;

/// <summary>Stateless helpers: remapping, curves, month names, colours and position layouts. Angles are in degrees.</summary>
public static partial class UsefulFunctions
{
    private static readonly string[] _monthNames =
    [
        "January", "February", "March", "April", "May", "June",
        "July", "August", "September", "October", "November", "December",
    ];

    /// <summary>Linear remap of value from [min1, max1] to [min2, max2], not clamped.</summary>
    public static float Map(float value, float min1, float max1, float min2, float max2) =>
        ((value - min1) * (max2 - min2) / (max1 - min1)) + min2;

    /// <summary>The point at t of the quadratic curve p0, p1, p2.</summary>
    public static Vector3 GetQuadraticCurvePoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        return (u * u * p0) + (2f * u * t * p1) + (t * t * p2);
    }

    /// <summary>"January" for 0 … "December" for 11; any other value gives "January".</summary>
    public static string GetMonthName(int month) => month >= 0 && month < _monthNames.Length ? _monthNames[month] : _monthNames[0];

    /// <summary>The first three letters of <see cref="GetMonthName"/>.</summary>
    public static string GetMonthNameShort(int month) => GetMonthName(month)[..3];

    /// <summary>Red at 0, yellow at 0.5, green at 1.</summary>
    public static Color GetRedGreenColor(float value)
    {
        float r;
        float g;
        if (value <= 0.5f)
        {
            r = 1f;
            g = value * 2f;
        }
        else
        {
            r = 1f - ((value - 0.5f) * 2f);
            g = 1f;
        }
        return new Color(r, g, 0f, 1f);
    }

    /// <summary>
    /// A ring of positionCount points at distance around position in the x-y plane, starting at world up. The step is
    /// 360 / positionCount in whole degrees, so a count that does not divide 360 leaves a gap before the start.
    /// </summary>
    public static List<Vector3> GetPositionListAround(Vector3 position, float distance, int positionCount) =>
        GetPositionListAround(position, distance, positionCount, Vector3.UnitY);

    /// <summary>Rings k = 0, 1, … at distance ringDistance × (k + 1) with ringPositionCount[k] points each.</summary>
    public static List<Vector3> GetPositionListAround(Vector3 position, float ringDistance, int[] ringPositionCount)
    {
        var list = new List<Vector3>();
        for (var k = 0; k < ringPositionCount.Length; k++)
        {
            AddRing(list, position, ringDistance * (k + 1), ringPositionCount[k], Vector3.UnitY);
        }
        return list;
    }

    /// <summary>Rings at the listed distances with the listed point counts (as many rings as both arrays hold).</summary>
    public static List<Vector3> GetPositionListAround(Vector3 position, float[] ringDistance, int[] ringPositionCount)
    {
        var list = new List<Vector3>();
        var rings = Math.Min(ringDistance.Length, ringPositionCount.Length);
        for (var k = 0; k < rings; k++)
        {
            AddRing(list, position, ringDistance[k], ringPositionCount[k], Vector3.UnitY);
        }
        return list;
    }

    /// <summary>A ring that starts from direction instead of world up.</summary>
    public static List<Vector3> GetPositionListAround(Vector3 position, float distance, int positionCount, Vector3 direction)
    {
        var list = new List<Vector3>(Math.Max(0, positionCount));
        AddRing(list, position, distance, positionCount, direction);
        return list;
    }

    /// <summary>position + i × distancePerPosition × the normalised direction, i = 0 … count − 1.</summary>
    public static List<Vector3> GetPositionListAlongDirection(Vector3 position, Vector3 direction, float distancePerPosition, int positionCount)
    {
        var list = new List<Vector3>(Math.Max(0, positionCount));
        var dir = MathUtil.SafeNormalize(direction);
        for (var i = 0; i < positionCount; i++)
        {
            list.Add(position + (dir * (distancePerPosition * i)));
        }
        return list;
    }

    /// <summary>
    /// Evenly spaced points on the segment: from start to end inclusive with includeStart, otherwise from the first
    /// step after start to end.
    /// </summary>
    public static List<Vector3> GetPositionListAlongAxis(Vector3 positionStart, Vector3 positionEnd, int positionCount, bool includeStart = true)
    {
        var list = new List<Vector3>(Math.Max(0, positionCount));
        if (positionCount <= 0)
        {
            return list;
        }
        var offset = positionEnd - positionStart;
        var len = offset.Length();
        var dir = MathUtil.SafeNormalize(offset);
        if (includeStart)
        {
            if (positionCount == 1)
            {
                list.Add(positionStart);
                return list;
            }
            var spacing = len / (positionCount - 1);
            for (var i = 0; i < positionCount; i++)
            {
                list.Add(positionStart + (dir * (spacing * i)));
            }
        }
        else
        {
            var spacing = len / positionCount;
            for (var i = 1; i <= positionCount; i++)
            {
                list.Add(positionStart + (dir * (spacing * i)));
            }
        }
        return list;
    }

    /// <summary>(cos angle, sin angle, 0).</summary>
    public static Vector3 GetVectorFromAngle(int angle) => GetVectorFromAngle((float)angle);

    /// <summary>(cos angle, sin angle, 0).</summary>
    public static Vector3 GetVectorFromAngle(float angle)
    {
        var rad = angle * MathUtil.Deg2Rad;
        return new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0f);
    }

    private static void AddRing(List<Vector3> list, Vector3 position, float distance, int positionCount, Vector3 start)
    {
        if (positionCount <= 0)
        {
            return;
        }
        var step = 360 / positionCount;
        var from = MathUtil.SafeNormalize(start);
        for (var i = 0; i < positionCount; i++)
        {
            list.Add(position + (from.ApplyRotationToVector((float)(step * i)) * distance));
        }
    }
}
