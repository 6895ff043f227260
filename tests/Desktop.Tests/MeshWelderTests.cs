/*
 * Checks MeshWelder.Weld, which merges vertices of the meshes built by PrimitiveMeshes while
 * leaving the list of triangles in the same order. That order lets the main test compare the flat
 * and the welded mesh index by index. The other tests fix the number of corners left and the uvs a
 * disc must keep.
 */
using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests;

public class MeshWelderTests
{
    public static TheoryData<PrimitiveKind> Kinds()
    {
        var kinds = new TheoryData<PrimitiveKind>();
        // Reading the enum brings a newly added kind under test without a change here.
        foreach (var kind in Enum.GetValues<PrimitiveKind>())
        {
            kinds.Add(kind);
        }
        return kinds;
    }

    // The shader takes each face's normal from the surface and only its side from the vertex normal, so the welded
    // mesh must keep every triangle where it was, wound as before, with vertex normals on the outward side of each face.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_welded_shape_keeps_every_triangle_and_its_outward_side(PrimitiveKind kind)
    {
        var flat = PrimitiveMeshes.Build(kind);
        var welded = MeshWelder.Weld(flat, keepUvs: kind == PrimitiveKind.Disc);

        Assert.Equal(flat.Indices.Length, welded.Indices.Length);
        Assert.True(welded.VertexCount <= flat.VertexCount);
        for (var t = 0; t < flat.Indices.Length; t += 3)
        {
            // The cross product of two edges follows the winding, so it points to the outward
            // side. It comes from the flat mesh, which serves as the reference.
            var face = Vector3.Cross(flat.Positions[flat.Indices[t + 1]] - flat.Positions[flat.Indices[t]], flat.Positions[flat.Indices[t + 2]] - flat.Positions[flat.Indices[t]]);
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Distance(flat.Positions[flat.Indices[t + k]], welded.Positions[welded.Indices[t + k]]) < 1e-4f, kind + ": triangle " + t / 3 + " moved");
                // A triangle without area has no direction, and normalising its zero vector would
                // give NaN.
                if (face.LengthSquared() > 1e-12f)
                {
                    // A shared normal leans between its faces, so only its side is checked. One
                    // pointing evenly between three faces of a box has a product of about 0.58
                    // with each.
                    Assert.True(Vector3.Dot(Vector3.Normalize(face), welded.Normals[welded.Indices[t + k]]) > 0.05f, kind + ": a corner of triangle " + t / 3 + " points inwards");
                }
            }
        }
    }

    /// <summary>
    /// A closed shape without holes has half as many corners as triangles, plus two: 80 triangles
    /// give 42 for the sphere, 12 give 8 for the box.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveKind.Sphere, 42)]
    [InlineData(PrimitiveKind.Box, 8)]
    public void The_round_and_the_square_shapes_send_each_corner_once(PrimitiveKind kind, int corners)
    {
        Assert.Equal(corners, MeshWelder.Weld(PrimitiveMeshes.Build(kind), keepUvs: false).VertexCount);
    }

    [Fact]
    public void A_disc_keeps_the_rim_distance_its_soft_edge_reads()
    {
        var disc = MeshWelder.Weld(PrimitiveMeshes.Build(PrimitiveKind.Disc), keepUvs: true);
        for (var i = 0; i < disc.VertexCount; i++)
        {
            // The radius is 0.5, so doubling the distance from the centre gives 0 there and 1 at
            // the rim.
            Assert.Equal(disc.Positions[i].Length() * 2f, disc.Uvs[i].X, 3);
        }
    }
}
