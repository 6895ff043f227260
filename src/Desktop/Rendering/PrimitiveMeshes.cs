using System.Numerics;

namespace Desktop.Rendering;

/// <summary>
/// Builds the unit meshes of <see cref="PrimitiveKind"/> (sizes are documented there). Low-poly and
/// flat-shaded: every face has one normal, and the faces of a round shape show as facets.
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>Sides of the cylinder and the cone.</summary>
    public const int RoundSides = 12;

    /// <summary>Sides of the capsule.</summary>
    public const int CapsuleSides = 8;

    /// <summary>Sides of the disc.</summary>
    public const int DiscSides = 24;

    /// <summary>Sides of the ring.</summary>
    public const int RingSides = 32;

    /// <summary>Inner radius of the ring (its outer radius is 0.5).</summary>
    public const float RingInnerRadius = 0.4f;

    /// <summary>Tube radius of the torus (its ring radius is 0.5).</summary>
    public const float TorusTubeRadius = 0.05f;

    /// <summary>Sides of the far capsule and cylinder (see <see cref="BuildLowDetail"/>).</summary>
    public const int LowDetailSides = 6;

    /// <summary>
    /// Whether <see cref="BuildLowDetail"/> has a mesh with fewer faces for the kind, for shapes that show only a few
    /// pixels across: the sphere, the capsule and the cylinder.
    /// </summary>
    public static bool HasLowDetail(PrimitiveKind kind) => kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule or PrimitiveKind.Cylinder;

    /// <summary>
    /// The kind's mesh with fewer faces and the same unit size, for shapes a few pixels across: the sphere an
    /// icosahedron (20 faces, those the full sphere splits in four), the capsule and the cylinder with
    /// <see cref="LowDetailSides"/> sides (the capsule with one ring less on each end). Other kinds get their full mesh.
    /// </summary>
    public static MeshData BuildLowDetail(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cylinder => Lathe(LowDetailSides, [new(0, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0, 0.5f)]),
        PrimitiveKind.Sphere => Sphere(subdivide: false),
        PrimitiveKind.Capsule => Capsule(LowDetailSides, rings: 1),
        _ => Build(kind),
    };

    /// <summary>Builds the mesh of one kind.</summary>
    public static MeshData Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box(),
        PrimitiveKind.Cylinder => Lathe(RoundSides, [new(0, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0, 0.5f)]),
        PrimitiveKind.Cone => Lathe(RoundSides, [new(0, -0.5f), new(0.5f, -0.5f), new(0, 0.5f)]),
        PrimitiveKind.Sphere => Sphere(subdivide: true),
        PrimitiveKind.Capsule => Capsule(CapsuleSides, rings: 2),
        PrimitiveKind.Quad => Quad(),
        PrimitiveKind.Disc => Disc(),
        PrimitiveKind.Ring => Ring(),
        PrimitiveKind.Torus => Torus(24, 6),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no mesh for this kind"),
    };

    private static MeshData Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.QuadFacing(n, c - u - v, c + u - v, c + u + v, c - u + v,
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        }
        return b.Build();
    }

    /// <summary>
    /// Turns a profile of (radius, y) points around the y axis. A point of radius 0 is a pole;
    /// a flat step (two points at the same y) is a cap.
    /// </summary>
    private static MeshData Lathe(int sides, Vector2[] profile)
    {
        var b = new MeshBuilder();
        for (var k = 0; k + 1 < profile.Length; k++)
        {
            var p0 = profile[k];
            var p1 = profile[k + 1];
            var cap = MathF.Abs(p0.Y - p1.Y) < 1e-6f;
            for (var i = 0; i < sides; i++)
            {
                var t0 = MathF.Tau * i / sides;
                var t1 = MathF.Tau * (i + 1) / sides;
                var a = Around(p0, t0);
                var bb = Around(p0, t1);
                var c = Around(p1, t1);
                var d = Around(p1, t0);
                // Caps carry the distance from the axis over the radius 0.5, like the disc; sides go round in x.
                var u0 = (float)i / sides;
                var u1 = (float)(i + 1) / sides;
                var uvA = cap ? new Vector2(p0.X * 2, 0) : new Vector2(u0, k);
                var uvB = cap ? new Vector2(p0.X * 2, 0) : new Vector2(u1, k);
                var uvC = cap ? new Vector2(p1.X * 2, 0) : new Vector2(u1, k + 1);
                var uvD = cap ? new Vector2(p1.X * 2, 0) : new Vector2(u0, k + 1);
                if (p0.X < 1e-6f)
                {
                    b.TriangleFacing((a + c + d) / 3f, a, c, d, uvA, uvC, uvD);
                }
                else if (p1.X < 1e-6f)
                {
                    b.TriangleFacing((a + bb + c) / 3f, a, bb, c, uvA, uvB, uvC);
                }
                else
                {
                    b.QuadFacing((a + bb + c + d) / 4f, a, bb, c, d, uvA, uvB, uvC, uvD);
                }
            }
        }
        return b.Build();
    }

    private static Vector3 Around(Vector2 profilePoint, float angle) =>
        new(profilePoint.X * MathF.Cos(angle), profilePoint.Y, profilePoint.X * MathF.Sin(angle));

    private static MeshData Capsule(int sides, int rings)
    {
        var profile = new List<Vector2> { new(0, -1) };
        for (var r = 1; r <= rings; r++)
        {
            var phi = -MathF.PI / 2 + MathF.PI / 2 * r / rings;
            profile.Add(new Vector2(0.5f * MathF.Cos(phi), -0.5f + 0.5f * MathF.Sin(phi)));
        }
        for (var r = 0; r < rings; r++)
        {
            var phi = MathF.PI / 2 * r / rings;
            profile.Add(new Vector2(0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi)));
        }
        profile.Add(new Vector2(0, 1));
        return Lathe(sides, [.. profile]);
    }

    private static MeshData Sphere(bool subdivide)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var b = new MeshBuilder();
        for (var i = 0; i < f.Length; i += 3)
        {
            var a = Vector3.Normalize(v[f[i]]);
            var bb = Vector3.Normalize(v[f[i + 1]]);
            var c = Vector3.Normalize(v[f[i + 2]]);
            if (!subdivide)
            {
                SphereFace(b, a, bb, c);
                continue;
            }
            var ab = Vector3.Normalize(a + bb);
            var bc = Vector3.Normalize(bb + c);
            var ca = Vector3.Normalize(c + a);
            SphereFace(b, a, ab, ca);
            SphereFace(b, ab, bb, bc);
            SphereFace(b, ca, bc, c);
            SphereFace(b, ab, bc, ca);
        }
        return b.Build();
    }

    private static void SphereFace(MeshBuilder b, Vector3 a, Vector3 bb, Vector3 c)
    {
        a *= 0.5f;
        bb *= 0.5f;
        c *= 0.5f;
        b.TriangleFacing(a + bb + c, a, bb, c, SphereUv(a), SphereUv(bb), SphereUv(c));
    }

    private static Vector2 SphereUv(Vector3 p) =>
        new(0.5f + MathF.Atan2(p.Z, p.X) / MathF.Tau, 0.5f + MathF.Asin(Math.Clamp(p.Y * 2, -1f, 1f)) / MathF.PI);

    private static MeshData Quad()
    {
        var b = new MeshBuilder();
        b.QuadFacing(Vector3.UnitY,
            new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f),
            new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1));
        return b.Build();
    }

    private static MeshData Disc()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < DiscSides; i++)
        {
            var t0 = MathF.Tau * i / DiscSides;
            var t1 = MathF.Tau * (i + 1) / DiscSides;
            b.TriangleFacing(Vector3.UnitY, Vector3.Zero, Around(new Vector2(0.5f, 0), t0), Around(new Vector2(0.5f, 0), t1),
                new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0));
        }
        return b.Build();
    }

    private static MeshData Ring()
    {
        var b = new MeshBuilder();
        var inner = new Vector2(RingInnerRadius, 0);
        var outer = new Vector2(0.5f, 0);
        var innerUv = RingInnerRadius / 0.5f;
        for (var i = 0; i < RingSides; i++)
        {
            var t0 = MathF.Tau * i / RingSides;
            var t1 = MathF.Tau * (i + 1) / RingSides;
            b.QuadFacing(Vector3.UnitY, Around(inner, t0), Around(outer, t0), Around(outer, t1), Around(inner, t1),
                new Vector2(innerUv, (float)i / RingSides), new Vector2(1, (float)i / RingSides),
                new Vector2(1, (float)(i + 1) / RingSides), new Vector2(innerUv, (float)(i + 1) / RingSides));
        }
        return b.Build();
    }

    private static MeshData Torus(int around, int tube)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < around; i++)
        {
            var t0 = MathF.Tau * i / around;
            var t1 = MathF.Tau * (i + 1) / around;
            var core = Around(new Vector2(0.5f, 0), (t0 + t1) / 2);
            for (var j = 0; j < tube; j++)
            {
                var p0 = MathF.Tau * j / tube;
                var p1 = MathF.Tau * (j + 1) / tube;
                var a = TorusPoint(t0, p0);
                var bb = TorusPoint(t1, p0);
                var c = TorusPoint(t1, p1);
                var d = TorusPoint(t0, p1);
                var uvA = new Vector2((float)i / around, (float)j / tube);
                var uvC = new Vector2((float)(i + 1) / around, (float)(j + 1) / tube);
                b.QuadFacing((a + bb + c + d) / 4f - core, a, bb, c, d, uvA, new Vector2(uvC.X, uvA.Y), uvC, new Vector2(uvA.X, uvC.Y));
            }
        }
        return b.Build();
    }

    private static Vector3 TorusPoint(float around, float tube)
    {
        var r = 0.5f + TorusTubeRadius * MathF.Cos(tube);
        return new Vector3(r * MathF.Cos(around), TorusTubeRadius * MathF.Sin(tube), r * MathF.Sin(around));
    }
}
