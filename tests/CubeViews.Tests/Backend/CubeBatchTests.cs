using System.Numerics;
using CubeViews.Raylib;

namespace CubeViews.Tests.Backend;

/// <summary>A group of cubes as one mesh: only the faces no neighbour covers, and each edge once.</summary>
public sealed class CubeBatchTests
{
    private static readonly RgbaColor Blue = new(40, 90, 200, 255);
    private static readonly RgbaColor Red = new(230, 20, 20, 255);
    private static readonly RgbaColor Ink = new(20, 25, 30, 230);

    [Fact]
    public void A_lone_cube_keeps_its_six_faces_and_twelve_edges()
    {
        CubeBatch batch = Build(Matrix4x4.Identity, Vector3.Zero);
        Assert.Equal(6, batch.FaceCount);
        Assert.Equal(12, batch.EdgeCount);
        AssertOutwardAndCounterClockwise(batch);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, -1)]
    public void Two_neighbours_lose_the_faces_between_them_and_share_those_edges(int dx, int dy, int dz)
    {
        CubeBatch batch = Build(Matrix4x4.Identity, Vector3.Zero, new Vector3(dx, dy, dz));
        Assert.Equal(10, batch.FaceCount);
        Assert.Equal(20, batch.EdgeCount);

        // No face is left on the plane between them.
        Vector3 between = new Vector3(dx, dy, dz) * 0.5f;
        for (int f = 0; f < batch.FaceCount; f++)
        {
            Assert.False(Vector3.Distance(FaceCentre(batch, f), between) < 1e-4f, $"face {f} lies between the cubes");
        }
    }

    [Fact]
    public void Cubes_that_do_not_touch_cover_nothing()
    {
        CubeBatch batch = Build(Matrix4x4.Identity, Vector3.Zero, new Vector3(2, 0, 0), new Vector3(1, 1, 0));
        Assert.Equal(18, batch.FaceCount);

        // The raised cube touches each of the others along one edge only: those two edges are drawn once.
        Assert.Equal(36 - 2, batch.EdgeCount);
    }

    [Fact]
    public void The_full_block_keeps_only_its_outside_with_every_cube_outlined()
    {
        var members = new List<Vector3>();
        for (int x = 0; x < 6; x++)
        {
            for (int y = 0; y < 6; y++)
            {
                for (int z = 0; z < 6; z++)
                {
                    // Laid out as the figure is: cubes of half a unit, centred on the grid's middle.
                    members.Add(new Vector3((0.5f * x) - 1.25f, 0.25f + (0.5f * y), (0.5f * z) - 1.25f));
                }
            }
        }

        CubeBatch batch = Build(Matrix4x4.CreateScale(0.5f), members.ToArray());
        Assert.Equal(6 * 36, batch.FaceCount);

        // Each side a 6 x 6 grid of lines (7 lines of 6 segments each way), the block's own 12 edges shared by two sides.
        Assert.Equal((6 * 7 * 6 * 2) - (12 * 6), batch.EdgeCount);
        AssertOutwardAndCounterClockwise(batch, members.ToArray());
    }

    [Fact]
    public void A_selector_row_of_long_cells_loses_only_the_ends_between_cells()
    {
        // Six cells in a row, each 0.5 long and 0.35 thick, touching end to end.
        Vector3[] cells = Enumerable.Range(0, 6).Select(i => new Vector3(-1.5f + (0.5f * (i + 0.5f)), 0, 0)).ToArray();
        CubeBatch batch = Build(Matrix4x4.CreateScale(0.5f, 0.35f, 0.35f), cells);
        Assert.Equal((6 * 4) + 2, batch.FaceCount);
    }

    [Fact]
    public void A_turned_shape_finds_its_neighbours_along_its_own_axes()
    {
        Matrix4x4 shape = Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.2f, 0.1f);
        Vector3 step = Vector3.Transform(Vector3.UnitX, shape);
        CubeBatch batch = Build(shape, Vector3.Zero, step);
        Assert.Equal(10, batch.FaceCount);
        AssertOutwardAndCounterClockwise(batch, Vector3.Zero, step);
    }

    [Fact]
    public void A_mirrored_shape_still_faces_outward()
    {
        CubeBatch batch = Build(Matrix4x4.CreateScale(-1, 1, 1), Vector3.Zero);
        Assert.Equal(6, batch.FaceCount);
        AssertOutwardAndCounterClockwise(batch);
    }

    [Fact]
    public void Faces_carry_their_cubes_colours_and_cubes_without_edges_add_none()
    {
        var batch = new CubeBatch();
        batch.Add(new CubeBatch.Member(Vector3.Zero, Blue, Ink, HasEdges: true));
        batch.Add(new CubeBatch.Member(new Vector3(1, 0, 0), Red, default, HasEdges: false));
        batch.Build(Matrix4x4.Identity);
        Assert.Equal(10, batch.FaceCount);
        for (int f = 0; f < batch.FaceCount; f++)
        {
            // The face's cube: half a cube behind the face's centre.
            int v = f * 6;
            var normal = new Vector3(batch.Normals[v * 3], batch.Normals[(v * 3) + 1], batch.Normals[(v * 3) + 2]);
            Vector3 cube = FaceCentre(batch, f) - (normal * 0.5f);
            RgbaColor expected = cube.X < 0.5f ? Blue : Red;
            for (int k = 0; k < 6; k++)
            {
                int i = (v + k) * 4;
                Assert.Equal(expected, new RgbaColor(batch.Colors[i], batch.Colors[i + 1], batch.Colors[i + 2], batch.Colors[i + 3]));
            }
        }

        // Only the first cube's twelve edges; none lies beyond it.
        Assert.Equal(12, batch.EdgeCount);
        for (int e = 0; e < batch.EdgeCount; e++)
        {
            Assert.True(batch.EdgeEnds[e * 6] <= 0.5f + 1e-4f && batch.EdgeEnds[(e * 6) + 3] <= 0.5f + 1e-4f);
            Assert.Equal(Ink.A, batch.EdgeColors[(e * 4) + 3]);
        }
    }

    [Fact]
    public void Building_again_starts_afresh()
    {
        var batch = new CubeBatch();
        batch.Add(new CubeBatch.Member(Vector3.Zero, Blue, Ink, true));
        batch.Add(new CubeBatch.Member(Vector3.UnitY, Blue, Ink, true));
        batch.Build(Matrix4x4.Identity);
        batch.Clear();
        batch.Add(new CubeBatch.Member(Vector3.Zero, Blue, Ink, true));
        batch.Build(Matrix4x4.Identity);
        Assert.Equal(6, batch.FaceCount);
        Assert.Equal(12, batch.EdgeCount);
    }

    private static CubeBatch Build(Matrix4x4 shape, params Vector3[] centres)
    {
        var batch = new CubeBatch();
        foreach (Vector3 c in centres)
        {
            batch.Add(new CubeBatch.Member(c, Blue, Ink, HasEdges: true));
        }

        batch.Build(shape);
        return batch;
    }

    private static Vector3 Vertex(CubeBatch b, int v) => new(b.Positions[v * 3], b.Positions[(v * 3) + 1], b.Positions[(v * 3) + 2]);

    private static Vector3 FaceCentre(CubeBatch b, int face)
    {
        // Two triangles (a, b, c) and (a, c, d): a and c are opposite corners.
        return (Vertex(b, face * 6) + Vertex(b, (face * 6) + 1) + Vertex(b, (face * 6) + 2) + Vertex(b, (face * 6) + 5)) / 4;
    }

    /// <summary>Every triangle winds counter-clockwise seen from outside and its normal points away from its cube.</summary>
    private static void AssertOutwardAndCounterClockwise(CubeBatch b, params Vector3[] centres)
    {
        if (centres.Length == 0)
        {
            centres = new[] { Vector3.Zero };
        }

        for (int t = 0; t < b.VertexCount / 3; t++)
        {
            Vector3 p = Vertex(b, t * 3);
            Vector3 q = Vertex(b, (t * 3) + 1);
            Vector3 r = Vertex(b, (t * 3) + 2);
            var normal = new Vector3(b.Normals[t * 9], b.Normals[(t * 9) + 1], b.Normals[(t * 9) + 2]);
            Assert.Equal(1f, normal.Length(), 3);
            Assert.True(Vector3.Dot(Vector3.Cross(q - p, r - p), normal) > 0, $"triangle {t} winds the wrong way");
            Vector3 centroid = (p + q + r) / 3;
            Vector3 cube = centres.OrderBy(c => Vector3.Distance(c, centroid)).First();
            Assert.True(Vector3.Dot(centroid - cube, normal) > 0, $"triangle {t} faces inward");
        }
    }
}
