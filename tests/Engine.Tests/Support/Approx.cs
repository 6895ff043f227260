/*
 * Test assertions that compare floats, vectors and rotations within a tolerance, so rounding in
 * simulated motion does not fail a test; a failure message reports the mismatch.
 */
using System.Numerics;

namespace Engine.Tests.Support;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        // A NaN distance fails here too, since comparing NaN with <= is false.
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-3f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual} (tolerance {tolerance})");
    }

    public static void Equal(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        var angle = Rotation.Angle(expected, actual);
        Assert.True(angle <= toleranceDegrees, $"rotations differ by {angle} degrees");
    }
}
