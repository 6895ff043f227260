using System.Numerics;

namespace Engine;

/// <summary>
/// A perspective camera: it sees along its object's +z with +y up, with a vertical <see cref="FieldOfView"/>,
/// near and far clip distances and the screen's aspect unless one is set. <see cref="Main"/> is the first enabled
/// camera tagged "MainCamera", else the first enabled camera; the <see cref="CameraBrain"/> moves it to the
/// winning <see cref="VirtualCamera"/> every frame.
/// <para><b>Spaces</b>: the world is left-handed (x right, y up, z forward). View space is the camera's own: x to the
/// right of the picture, y up, z the depth along its forward. Viewport space is x, y in [0, 1] from the bottom-left
/// of the picture and z the view depth (negative behind the camera). Screen space is pixels from the bottom-left
/// (y up), z the view depth. The matrices use System.Numerics' row-vector convention (p' = p * M):
/// <see cref="WorldToViewMatrix"/> takes world to view space, <see cref="ProjectionMatrix"/> view to clip space with
/// w = depth, x/w and y/w in [-1, 1] and z/w in [0, 1] from near to far.</para>
/// <para><b>Drawing with a right-handed API (raylib, OpenGL)</b>: mirror z (<see cref="RightHanded"/>). Give raylib's
/// camera position = Mirror(<see cref="Position"/>), target = Mirror(Position + <see cref="Forward"/>), up =
/// Mirror(<see cref="Up"/>), fovy = <see cref="FieldOfView"/>, perspective; draw each object with
/// Mirror(world matrix) and positions with Mirror(p). Then +x shows to the right and +z goes into the picture, as
/// here, and a point lands on the same pixel as <see cref="WorldToScreenPoint"/> says (raylib's pixel y counts
/// from the top: y_raylib = height - y).</para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Near clip distance.</summary>
    public float Near = 0.3f;

    /// <summary>Far clip distance.</summary>
    public float Far = 1000f;

    /// <summary>The colour behind everything.</summary>
    public Color BackgroundColor = new(0.55f, 0.78f, 0.95f);

    /// <summary>The render layers it draws, one bit per layer (all by default).</summary>
    public int CullingMask = -1;

    /// <summary>
    /// The name of the render texture it draws into (a preview that a raw image of the same name shows); empty draws to
    /// the screen. A camera with a target texture is never the main camera.
    /// </summary>
    public string TargetTexture = "";

    /// <summary>The target texture's size in pixels (square).</summary>
    public int TargetTextureSize = 512;

    [Serialized]
    private float _aspect;

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? Main => World.HasCurrent ? World.Current.GetSystem<CameraBrain>().MainCamera : null;

    /// <summary>Width over height: set, or the screen's when not set (or set to 0 or less); 1 for a target texture.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect > 0f)
            {
                return _aspect;
            }
            if (TargetTexture.Length > 0)
            {
                return 1f;
            }
            var world = GameObject.World;
            return world.ScreenHeight > 0 ? world.ScreenWidth / (float)world.ScreenHeight : 1f;
        }
        set => _aspect = value;
    }

    /// <summary>Goes back to the screen's aspect.</summary>
    public void ResetAspect() => _aspect = 0f;

    /// <summary>The picture's width in pixels (the screen's).</summary>
    public int PixelWidth => GameObject.World.ScreenWidth;

    /// <summary>The picture's height in pixels (the screen's).</summary>
    public int PixelHeight => GameObject.World.ScreenHeight;

    /// <summary>World position.</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>World rotation.</summary>
    public Quaternion Rotation => Transform.WorldRotation;

    /// <summary>The direction it looks in.</summary>
    public Vector3 Forward => Transform.Forward;

    /// <summary>The picture's right in the world.</summary>
    public Vector3 Right => Transform.Right;

    /// <summary>The picture's up in the world.</summary>
    public Vector3 Up => Transform.Up;

    /// <summary>World to view space (row-vector convention).</summary>
    public Matrix4x4 WorldToViewMatrix =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));

    /// <summary>View to clip space (row-vector convention; w = depth, z/w in [0, 1] from near to far).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var yScale = 1f / TanHalfFov;
            var xScale = yScale / Aspect;
            var depthScale = Far / (Far - Near);
            return new Matrix4x4(
                xScale, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, depthScale, 1f,
                0f, 0f, -Near * depthScale, 0f);
        }
    }

    /// <summary>World to clip space: <see cref="WorldToViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToViewMatrix * ProjectionMatrix;

    private float TanHalfFov => MathF.Tan(MathUtil.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * MathUtil.Deg2Rad);

    /// <summary>True if this camera draws objects of a render layer.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (CullingMask & (1 << layer)) != 0;

    /// <summary>A world point in view space (x right, y up, z depth).</summary>
    public Vector3 WorldToViewPoint(Vector3 world) => Vector3.Transform(world - Position, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// A world point in viewport space: x, y in [0, 1] from the bottom-left when it is in the picture, z its depth
    /// along the camera's forward (negative behind the camera, where x and y come out mirrored).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = WorldToViewPoint(world);
        var depth = MathF.Abs(view.Z) < 1e-6f ? (view.Z < 0f ? -1e-6f : 1e-6f) : view.Z;
        var tan = TanHalfFov;
        var x = view.X / (depth * tan * Aspect);
        var y = view.Y / (depth * tan);
        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, view.Z);
    }

    /// <summary>A world point in screen pixels from the bottom-left; z is its depth.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and depth z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var tan = TanHalfFov;
        var view = new Vector3(((viewport.X * 2f) - 1f) * tan * Aspect * viewport.Z, ((viewport.Y * 2f) - 1f) * tan * viewport.Z, viewport.Z);
        return Position + Vector3.Transform(view, Rotation);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixels to viewport (z kept).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f, screen.Z);

    /// <summary>Viewport to screen pixels (z kept).</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var tan = TanHalfFov;
        var view = new Vector3(((viewport.X * 2f) - 1f) * tan * Aspect, ((viewport.Y * 2f) - 1f) * tan, 1f);
        var rotation = Rotation;
        return new Ray(Position + Vector3.Transform(view * Near, rotation), Vector3.Transform(view, rotation));
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen) =>
        ViewportPointToRay(new Vector2(PixelWidth > 0 ? screen.X / PixelWidth : 0f, PixelHeight > 0 ? screen.Y / PixelHeight : 0f));

    /// <summary>The ray through a screen pixel (z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>
    /// Where the ray through a screen pixel meets a plane (through <paramref name="planePoint"/>, facing
    /// <paramref name="planeNormal"/>). False, with the ray's origin, when the ray is parallel to the plane or the
    /// plane is behind the camera.
    /// </summary>
    public bool ScreenToWorldOnPlane(Vector2 screen, Vector3 planePoint, Vector3 planeNormal, out Vector3 point)
    {
        var ray = ScreenPointToRay(screen);
        point = ray.Origin;
        var denominator = Vector3.Dot(planeNormal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            return false;
        }
        var distance = Vector3.Dot(planePoint - ray.Origin, planeNormal) / denominator;
        if (distance < 0f)
        {
            return false;
        }
        point = ray.GetPoint(distance);
        return true;
    }

    /// <summary>True if a world point is inside the picture and in front of the camera.</summary>
    public bool IsInView(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return v.X > 0f && v.X < 1f && v.Y > 0f && v.Y < 1f && v.Z > 0f;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => GameObject.World.GetSystem<CameraBrain>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => GameObject.World.FindSystem<CameraBrain>()?.Remove(this);
}
