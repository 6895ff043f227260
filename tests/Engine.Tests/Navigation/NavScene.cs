/*
 * Sets up floors, boxes and agents for navigation tests, one new GameObject per call, and measures
 * distances on the ground plane. The builders set the object's place before adding the component
 * and then write the component's own values. The two distance helpers use x and z only, so a
 * difference in height does not count.
 */
using System.Numerics;

namespace Engine.Tests.Navigation;

/// <summary>Small builders for navigation test scenes.</summary>
internal static class NavScene
{
    public static NavSurface Floor(string name, Vector3 center, Vector2 size, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        go.Transform.Position = center;
        // The object already has its place and active state when the surface is added; Size is
        // written only afterwards.
        var surface = go.AddComponent<NavSurface>();
        surface.Size = size;
        return surface;
    }

    public static NavObstacle Box(string name, Vector3 center, Vector3 size, bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(active);
        go.Transform.Position = center;
        var obstacle = go.AddComponent<NavObstacle>();
        obstacle.Size = size;
        return obstacle;
    }

    public static NavAgent Agent(string name, Vector3 position, float speed = 3.5f, float radius = 0.3f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Radius = radius;
        return agent;
    }

    /// <summary>Ground distance from a point to an axis-aligned box footprint (0 inside).</summary>
    public static float DistanceToBox(Vector3 point, Vector3 center, Vector3 size)
    {
        // A point 3 units from the center of a box 2 wide gives 3 - 1 = 2; inside the width the
        // difference is negative and becomes 0.
        var dx = MathF.Max(MathF.Abs(point.X - center.X) - (size.X * 0.5f), 0f);
        var dz = MathF.Max(MathF.Abs(point.Z - center.Z) - (size.Z * 0.5f), 0f);
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }

    public static float GroundDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt((dx * dx) + (dz * dz));
    }
}
