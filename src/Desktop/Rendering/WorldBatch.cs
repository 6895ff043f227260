using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// One frame's 3D draw submissions, grouped by mesh. Opaque and translucent instances of a primitive
/// each go out in one instanced draw with a per-instance colour, so the number of draw calls does not
/// grow with the number of objects. Soft discs (blob shadows, smoke, glows) are unlit, fade to
/// nothing at their rim and are drawn last without writing depth. Opaque shapes submitted as silhouetted are
/// drawn again after the opaque pass: flat and see-through wherever something hides them, lit where they show.
/// Fill it between <see cref="Clear"/> and <see cref="WorldRenderer.Draw"/>; nothing here allocates once
/// the lists have grown to the frame's size.
/// </summary>
public sealed class WorldBatch
{
    /// <summary>Number of primitive kinds.</summary>
    public static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    private static readonly Vector4 ShadowColor = new(0.08f, 0.12f, 0.22f, 1f);

    private readonly InstanceList[] _opaque;
    private readonly InstanceList[] _translucent;
    private readonly InstanceList _soft;
    private readonly InstanceList[] _silhouetted;

    /// <summary>Creates the lists with room for <paramref name="initialCapacity"/> instances each.</summary>
    public WorldBatch(int initialCapacity = 256)
    {
        _opaque = new InstanceList[KindCount];
        _translucent = new InstanceList[KindCount];
        _silhouetted = new InstanceList[KindCount];
        for (var i = 0; i < KindCount; i++)
        {
            _opaque[i] = new InstanceList(initialCapacity);
            _translucent[i] = new InstanceList(16);
            _silhouetted[i] = new InstanceList(16);
        }
        _soft = new InstanceList(initialCapacity);
        Camera = RenderCamera.LookAt(new Vector3(0, 10, -10), Vector3.Zero);
    }

    /// <summary>The camera of this frame: billboards face it and the renderer draws through it.</summary>
    public RenderCamera Camera { get; set; }

    /// <summary>Instances submitted since the last clear, soft discs included.</summary>
    public int InstanceCount
    {
        get
        {
            var n = _soft.Count;
            for (var i = 0; i < KindCount; i++)
            {
                n += _opaque[i].Count + _translucent[i].Count;
            }
            return n;
        }
    }

    /// <summary>The number of instanced draws the renderer will make for this frame.</summary>
    public int GroupCount
    {
        get
        {
            var n = _soft.Count > 0 ? 1 : 0;
            for (var i = 0; i < KindCount; i++)
            {
                n += (_opaque[i].Count > 0 ? 1 : 0) + (_translucent[i].Count > 0 ? 1 : 0);
            }
            return n;
        }
    }

    /// <summary>
    /// Draws one primitive (unit size, see <see cref="PrimitiveKind"/>) with a world matrix in the
    /// row-vector convention of System.Numerics and an RGBA colour 0..1. Alpha below 1 draws it translucent.
    /// A matrix with a negative determinant (a mirroring scale) shows the shape inside out.
    /// </summary>
    public void Submit(PrimitiveKind kind, in Matrix4x4 world, Vector4 color)
    {
        var lists = color.W >= 0.999f ? _opaque : _translucent;
        lists[(int)kind].Add(world, color);
    }

    /// <summary>
    /// Like <see cref="Submit"/>, and where an opaque shape is hidden behind other things its silhouette still
    /// shows over them. A translucent shape is drawn as usual, without a silhouette.
    /// </summary>
    public void SubmitSilhouetted(PrimitiveKind kind, in Matrix4x4 world, Vector4 color)
    {
        Submit(kind, world, color);
        if (color.W >= 0.999f)
        {
            _silhouetted[(int)kind].Add(world, color);
        }
    }

    /// <summary>Opaque shapes submitted since the last clear that show a silhouette where hidden.</summary>
    public int SilhouettedCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < KindCount; i++)
            {
                n += _silhouetted[i].Count;
            }
            return n;
        }
    }

    /// <summary>A soft dark disc lying on the ground under <paramref name="position"/> (its y is the ground height).</summary>
    public void SubmitShadow(Vector3 position, float radius, float opacity = 0.4f)
    {
        var d = radius * 2f;
        var world = new Matrix4x4(
            d, 0, 0, 0,
            0, 1, 0, 0,
            0, 0, d, 0,
            position.X, position.Y + 0.015f, position.Z, 1);
        _soft.Add(world, new Vector4(ShadowColor.X, ShadowColor.Y, ShadowColor.Z, opacity));
    }

    /// <summary>A soft-edged unlit disc placed by a world matrix (the unit disc lies in xz, radius 0.5).</summary>
    public void SubmitSoft(in Matrix4x4 world, Vector4 color) => _soft.Add(world, color);

    /// <summary>A soft-edged unlit disc of <paramref name="diameter"/> facing the camera, centred on <paramref name="center"/>.</summary>
    public void SubmitBillboard(Vector3 center, float diameter, Vector4 color)
    {
        var camera = Camera;
        var right = camera.Right * diameter;
        var up = camera.CameraUp * diameter;
        var toward = -camera.Forward;
        var world = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            toward.X, toward.Y, toward.Z, 0,
            up.X, up.Y, up.Z, 0,
            center.X, center.Y, center.Z, 1);
        _soft.Add(world, color);
    }

    /// <summary>Forgets every submission (keeps the room).</summary>
    public void Clear()
    {
        for (var i = 0; i < KindCount; i++)
        {
            _opaque[i].Clear();
            _translucent[i].Clear();
            _silhouetted[i].Clear();
        }
        _soft.Clear();
    }

    internal InstanceList Opaque(PrimitiveKind kind) => _opaque[(int)kind];

    internal InstanceList Translucent(PrimitiveKind kind) => _translucent[(int)kind];

    internal InstanceList Silhouetted(PrimitiveKind kind) => _silhouetted[(int)kind];

    internal InstanceList Soft => _soft;
}
