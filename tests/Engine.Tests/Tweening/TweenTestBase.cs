/*
 * Gives each tween test a fresh headless host with one object, plus helpers to step frames and
 * compare results within a tolerance. The constructor loads the scene and Dispose shuts the host
 * down, and the test runner does both around each test case.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Tweening;

/// <summary>A loaded empty scene with one object to tween; frames are 0.25 s unless a test says otherwise.</summary>
public abstract class TweenTestBase : IDisposable
{
    protected const float Frame = 0.25f;

    protected TweenTestBase()
    {
        Host = new HeadlessHost();
        // Go is set inside the load callback, and T reads through it, so neither is usable until
        // this call has run it.
        Host.Load("Tweens", _ => Go = new GameObject("tweened"));
    }

    protected HeadlessHost Host { get; }

    protected GameObject Go { get; private set; } = null!;

    protected Transform T => Go.Transform;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected void Frames(int count, float length = Frame) => Host.Step(count, length);

    protected static void Near(float expected, float actual, float tolerance = 1e-4f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.05f) =>
        Assert.True(Rotation.Angle(expected, actual) <= degrees, $"rotations differ by {Rotation.Angle(expected, actual)} degrees");
}
