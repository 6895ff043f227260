/*
 * Gives physics tests a headless host with a loaded scene, plus factory methods for objects,
 * colliders and bodies. The factories are static and take no scene, so a test creates its
 * PhysicsScene first, builds objects, calls Step, and disposes the scene at the end.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Physics;

/// <summary>Builds small physics scenes and steps them one 0.02 s physics step per frame.</summary>
public sealed class PhysicsScene : IDisposable
{
    public PhysicsScene()
    {
        Host = new HeadlessHost();
        Host.Load("Physics", _ => { });
        // The journal is static and outlives a scene, so entries from an earlier test are dropped
        // here.
        TriggerLog.Journal.Clear();
    }

    public HeadlessHost Host { get; }

    public PhysicsSystem System => Host.World.GetSystem<PhysicsSystem>();

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Step(int steps = 1) => Host.Step(steps, Clock.FixedStepLength);

    public void Dispose() => Host.Dispose();

    public static GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Set after parenting and in world space: under a parent at (5, 0, 0), position zero gives
        // a local offset of (-5, 0, 0).
        go.Transform.Position = position;
        return go;
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, Transform? parent = null)
    {
        var box = Object(name, position, parent).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, bool trigger = false, Transform? parent = null)
    {
        var sphere = Object(name, position, parent).AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    public static Rigidbody Body(GameObject go, bool kinematic, bool gravity = false)
    {
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        // Gravity is off unless asked for, so a test body does not fall while it is stepped.
        body.UseGravity = gravity;
        return body;
    }

    public static TriggerLog Log(GameObject go, string label)
    {
        var log = go.AddComponent<TriggerLog>();
        log.Label = label;
        return log;
    }
}
