using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The members that use the camera, physics and canvases.</summary>
public static partial class UsefulFunctions
{
    /// <summary>The physics hit point of the ray through the pointer, or zero when nothing is hit.</summary>
    public static Vector3 GetMouseWorldPosition3D(Camera camera)
    {
        var ray = camera.ScreenPointToRay(Input.PointerPosition);
        return Physics.Raycast(ray.Origin, ray.Direction, out var hit) ? hit.Point : Vector3.Zero;
    }

    /// <summary>Normalised direction from a position to the pointer's world position (main camera if none given).</summary>
    public static Vector3 GetDirToMouseWorld(Vector3 fromPosition, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera is null)
        {
            return Vector3.Zero;
        }
        return MathUtil.SafeNormalize(GetMouseWorldPosition3D(camera) - fromPosition);
    }

    /// <summary>Where the camera ray through a screen point meets the plane through the origin facing world forward.</summary>
    public static Vector3 GetWorldPositionFromUI_Perspective(Vector2 screenPosition, Camera? worldCamera = null)
    {
        var camera = worldCamera ?? Camera.Main;
        if (camera is null)
        {
            return Vector3.Zero;
        }
        var ray = camera.ScreenPointToRay(screenPosition);
        var plane = Physics.PlaneThrough(Vector3.UnitZ, Vector3.Zero);
        return Physics.Raycast(plane, ray, out var enter) ? ray.GetPoint(enter) : Vector3.Zero;
    }

    /// <summary>Sets the body's velocity for a ballistic arc through apex height maxHeight to the target.</summary>
    public static void ObliqueLaunch(Rigidbody rb, Vector3 targetPos, float maxHeight)
    {
        rb.Velocity = ObliqueVelocity(rb.Position, targetPos, maxHeight, out _);
    }

    /// <summary>Draws the ballistic arc as resolution + 1 line points.</summary>
    public static void DrawObliquePath(Transform transform, Vector3 targetPos, float maxHeight, LineRenderer lineRenderer, int resolution = 10)
    {
        var start = transform.Position;
        var velocity = ObliqueVelocity(start, targetPos, maxHeight, out var total);
        var gravity = Physics.Gravity;
        lineRenderer.PositionCount = resolution + 1;
        for (var i = 0; i <= resolution; i++)
        {
            var s = total * i / resolution;
            lineRenderer.SetPosition(i, start + (velocity * s) + (0.5f * s * s * gravity));
        }
    }

    private static Vector3 ObliqueVelocity(Vector3 start, Vector3 target, float maxHeight, out float totalTime)
    {
        var g = Physics.Gravity.Y;
        var dy = target.Y - start.Y;
        var up = MathF.Sqrt(-2f * maxHeight / g);
        var down = MathF.Sqrt(2f * (dy - maxHeight) / g);
        totalTime = up + down;
        if (!(totalTime > 0f) || float.IsNaN(totalTime))
        {
            totalTime = 0f;
            return Vector3.Zero;
        }
        return new Vector3((target.X - start.X) / totalTime, 0f, (target.Z - start.Z) / totalTime) + (Vector3.UnitY * MathF.Sqrt(-2f * g * maxHeight));
    }

    /// <summary>True when the point is in front of the camera and inside its view (main camera if none).</summary>
    public static bool IsPositionInsideCamera(Vector3 posTarget, Camera? cam = null)
    {
        cam ??= Camera.Main;
        if (cam is null)
        {
            return false;
        }
        var v = cam.WorldToViewportPoint(posTarget);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    /// <summary>The anchored position on a canvas over the world position of a transform.</summary>
    public static Vector2 WorldToCanvasPosition(Transform t, Canvas c)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            return Vector2.Zero;
        }
        var v = camera.WorldToViewportPoint(t.Position);
        var s = c.Size;
        return new Vector2((v.X * s.X) - (s.X / 2f), (v.Y * s.Y) - (s.Y / 2f));
    }
}
