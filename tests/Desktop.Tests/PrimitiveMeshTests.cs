/*
 * Checks the geometry that PrimitiveMeshes builds, at full and at low detail: size, winding,
 * normals, closed surfaces, uvs and face counts. The tests walk the index list three entries at a
 * time, one triangle each. The edge checks pass positions through Snap so that equal corners
 * become equal dictionary keys. AllKinds follows the enum, while Bounds is kept by hand and needs
 * a row for a new kind to have its size checked.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The capsule is twice as tall as it is wide. The torus reaches 0.55 because a tube of radius
    /// 0.05 runs around a circle of radius 0.5.
    /// </summary>
    public static TheoryData<PrimitiveKind, Vector3, Vector3> Bounds => new()
    {
        { PrimitiveKind.Box, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveKind.Cylinder, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveKind.Cone, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveKind.Sphere, new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f) },
        { PrimitiveKind.Capsule, new(-0.5f, -1f, -0.5f), new(0.5f, 1f, 0.5f) },
        { PrimitiveKind.Quad, new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f) },
        { PrimitiveKind.Disc, new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f) },
        { PrimitiveKind.Ring, new(-0.5f, 0, -0.5f), new(0.5f, 0, 0.5f) },
        { PrimitiveKind.Torus, new(-0.55f, -0.05f, -0.55f), new(0.55f, 0.05f, 0.55f) },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void Every_primitive_has_its_documented_unit_size(PrimitiveKind kind, Vector3 min, Vector3 max)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        // Starting from the opposite extremes lets the first vertex set both bounds; a mesh
        // without vertices would fail the comparison.
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        // The slack is for round shapes made of flat sides, whose corners need not fall exactly on
        // each axis.
        AssertNear(min, lo, 0.02f);
        AssertNear(max, hi, 0.02f);
    }

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void Triangles_wind_counter_clockwise_around_their_unit_normals(PrimitiveKind kind)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            // Checking the range first gives a clear failure, where the position lookups below
            // would only throw.
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
            // The length of this cross product is twice the triangle's area, so a value near zero
            // means that corners coincide or lie on one line.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-7f, kind + ": degenerate triangle at " + t);
            var unit = Vector3.Normalize(face);
            foreach (var i in new[] { a, b, c })
            {
                // The dot product below measures an angle only between unit vectors, so the length
                // is checked first. A limit of 0.999 then allows about 2.6 degrees.
                Assert.Equal(1f, mesh.Normals[i].Length(), 3);
                // Flat shading: the vertex normal is the face normal.
                Assert.True(Vector3.Dot(unit, mesh.Normals[i]) > 0.999f, kind + ": normal does not match the winding at triangle " + t / 3);
            }
        }
    }

    [Theory]
    [InlineData(PrimitiveKind.Box)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Cone)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Capsule)]
    [InlineData(PrimitiveKind.Torus)]
    public void Solids_are_closed_with_every_edge_shared_by_two_opposite_triangles(PrimitiveKind kind)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                // Edges are keyed by position, not by index, because each flat face has its own
                // vertices: a box has 24 for its 8 corners.
                var from = Snap(mesh.Positions[mesh.Indices[t + e]]);
                var to = Snap(mesh.Positions[mesh.Indices[t + (e + 1) % 3]]);
                // Edges are counted with their direction. Two neighbours wound the same way run
                // along their common edge in opposite directions, so each direction must occur
                // exactly once; a count of 2 means a doubled or flipped triangle.
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), kind + ": open edge " + from + " -> " + to);
        }
    }

    /// <summary>
    /// The torus is left out because the inner side of its tube rightly faces the centre.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Box)]
    [InlineData(PrimitiveKind.Cylinder)]
    [InlineData(PrimitiveKind.Cone)]
    [InlineData(PrimitiveKind.Sphere)]
    [InlineData(PrimitiveKind.Capsule)]
    public void Convex_solids_face_away_from_their_centre(PrimitiveKind kind)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The shapes are centred on the origin, so the centroid is also the direction from the
            // centre to the face. One corner's normal is enough, as all three share the face
            // normal.
            var centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
            Assert.True(Vector3.Dot(centroid, mesh.Normals[mesh.Indices[t]]) > 0, kind + ": triangle " + t / 3 + " faces inwards");
        }
    }

    [Theory]
    [InlineData(PrimitiveKind.Quad)]
    [InlineData(PrimitiveKind.Disc)]
    [InlineData(PrimitiveKind.Ring)]
    public void Flat_shapes_lie_at_zero_and_face_up(PrimitiveKind kind)
    {
        var mesh = PrimitiveMeshes.Build(kind);
        // Both checks are exact, without tolerance: the heights must be 0 and the normals straight
        // up.
        Assert.All(mesh.Positions, p => Assert.Equal(0f, p.Y));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Disc_and_ring_carry_the_distance_from_the_centre_for_soft_edges()
    {
        foreach (var kind in new[] { PrimitiveKind.Disc, PrimitiveKind.Ring })
        {
            var mesh = PrimitiveMeshes.Build(kind);
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                var p = mesh.Positions[i];
                // Dividing by the radius of 0.5 makes the outer rim 1. The centre of the disc is
                // 0, while the inner edge of the ring starts at its own fraction.
                Assert.Equal(MathF.Sqrt(p.X * p.X + p.Z * p.Z) / 0.5f, mesh.Uvs[i].X, 3);
            }
        }
    }

    /// <summary>
    /// The cylinder may use four vertices for each side face and, for each of its two caps, one rim
    /// vertex per side plus a centre.
    /// </summary>
    [Fact]
    public void Round_solids_stay_light()
    {
        // Single-stack sides: the whole point of building them here rather than using raylib's.
        Assert.True(PrimitiveMeshes.Build(PrimitiveKind.Cylinder).VertexCount <= 4 * PrimitiveMeshes.RoundSides + 2 * (PrimitiveMeshes.RoundSides + 1));
        // 80 is four times the 20 faces of the low-detail sphere; the box's 24 is six faces of
        // four corners.
        Assert.True(PrimitiveMeshes.Build(PrimitiveKind.Sphere).TriangleCount == 80);
        Assert.True(PrimitiveMeshes.Build(PrimitiveKind.Box).VertexCount == 24);
    }

    /// <summary>
    /// The cylinder needs four triangles for each side: two for the wall and one in each cap.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Sphere, 20)]
    [InlineData(PrimitiveKind.Capsule, 4 * PrimitiveMeshes.LowDetailSides)]
    [InlineData(PrimitiveKind.Cylinder, 4 * PrimitiveMeshes.LowDetailSides)]
    public void Far_shapes_keep_their_unit_size_closed_and_outward_with_fewer_faces(PrimitiveKind kind, int triangles)
    {
        Assert.True(PrimitiveMeshes.HasLowDetail(kind));
        var full = PrimitiveMeshes.Build(kind);
        var low = PrimitiveMeshes.BuildLowDetail(kind);
        Assert.Equal(triangles, low.TriangleCount);
        Assert.True(low.TriangleCount < full.TriangleCount);
        // every corner on the full shape's surface: the sphere's at its radius, the turned shapes' as tall and no wider
        if (kind == PrimitiveKind.Sphere)
        {
            // Only the corners lie at the radius; the flat faces between them cut inside the
            // sphere.
            Assert.All(low.Positions, p => Assert.Equal(0.5f, p.Length(), 4));
        }
        else
        {
            Assert.Equal(full.Positions.Max(p => p.Y), low.Positions.Max(p => p.Y), 3);
            Assert.Equal(full.Positions.Min(p => p.Y), low.Positions.Min(p => p.Y), 3);
            // The extra 0.0001 absorbs rounding in the computed corners.
            Assert.All(low.Positions, p => Assert.True(MathF.Sqrt(p.X * p.X + p.Z * p.Z) <= 0.5001f));
        }
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (var t = 0; t < low.Indices.Length; t += 3)
        {
            var a = low.Positions[low.Indices[t]];
            var b = low.Positions[low.Indices[t + 1]];
            var c = low.Positions[low.Indices[t + 2]];
            // The winding itself is tested here, not the stored normals. Only the sign matters, so
            // the cross product is not normalised.
            Assert.True(Vector3.Dot((a + b + c) / 3f, Vector3.Cross(b - a, c - a)) > 0, kind + ": triangle " + t / 3 + " faces inwards");
            for (var e = 0; e < 3; e++)
            {
                var from = Snap(low.Positions[low.Indices[t + e]]);
                var to = Snap(low.Positions[low.Indices[t + (e + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        }
        // Same rule as for the full solids: each directed edge occurs once and its reverse exists.
        Assert.All(edges, pair => Assert.True(pair.Value == 1 && edges.ContainsKey((pair.Key.Item2, pair.Key.Item1)), kind + ": open edge"));
    }

    /// <summary>
    /// For these kinds BuildLowDetail still returns a mesh, with as many triangles as the full one,
    /// so calling it without asking HasLowDetail first does not fail.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Box)]
    [InlineData(PrimitiveKind.Cone)]
    [InlineData(PrimitiveKind.Quad)]
    [InlineData(PrimitiveKind.Torus)]
    public void Shapes_without_a_far_mesh_keep_their_own(PrimitiveKind kind)
    {
        Assert.False(PrimitiveMeshes.HasLowDetail(kind));
        Assert.Equal(PrimitiveMeshes.Build(kind).TriangleCount, PrimitiveMeshes.BuildLowDetail(kind).TriangleCount);
    }

    public static TheoryData<PrimitiveKind> AllKinds()
    {
        var data = new TheoryData<PrimitiveKind>();
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            data.Add(kind);
        }
        return data;
    }

    /// <summary>
    /// Rounding to four decimals joins corners that were computed by different routes and differ in
    /// the last bits; otherwise a closed edge would look open.
    /// </summary>
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    /// <summary>
    /// The tolerance applies to the straight distance between the points, so errors on the three
    /// axes count together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, "expected " + expected + ", got " + actual);
}
