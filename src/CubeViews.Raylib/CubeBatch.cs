using System.Numerics;

namespace CubeViews.Raylib;

/// <summary>
/// The geometry of a group of cubes that share one shape (scale and rotation) and one space, drawn as a
/// single mesh: every face that no other cube of the group covers, as two triangles with its outward normal
/// and its cube's colour, and the edges of those faces, each edge once. A face is covered when a cube of
/// the group stands right against it (one cube's size further along the face's normal); such pairs of faces
/// lie inside the solid and are never seen. An edge between two faces that lie in one plane is kept, so
/// every cube still reads as a cube.
/// </summary>
/// <remarks>Plain arrays, reused from one build to the next: building allocates only while they grow.</remarks>
internal sealed class CubeBatch
{
    /// <summary>Positions are compared on a lattice this many steps finer than one cube.</summary>
    private const float Quantum = 1024f;

    private readonly List<Member> _members = new();
    private readonly Dictionary<(long X, long Y, long Z), int> _cells = new();
    private readonly HashSet<(long, long, long, long, long, long)> _edgeKeys = new();
    private readonly Vector3[] _corners = new Vector3[8];

    /// <summary>One cube: its centre in the group's space, its face colour, and its edge colour (or none).</summary>
    public readonly record struct Member(Vector3 Position, RgbaColor Color, RgbaColor Edge, bool HasEdges);

    /// <summary>Three floats per vertex, three vertices per triangle.</summary>
    public float[] Positions { get; private set; } = new float[3 * 6 * 64];

    /// <summary>The outward unit normal of each vertex's face, in the group's space.</summary>
    public float[] Normals { get; private set; } = new float[3 * 6 * 64];

    /// <summary>Four bytes (RGBA) per vertex.</summary>
    public byte[] Colors { get; private set; } = new byte[4 * 6 * 64];

    public int VertexCount { get; private set; }

    public int FaceCount => VertexCount / 6;

    /// <summary>Six floats per edge: its two ends in the group's space.</summary>
    public float[] EdgeEnds { get; private set; } = new float[6 * 64];

    /// <summary>Four bytes (RGBA) per edge.</summary>
    public byte[] EdgeColors { get; private set; } = new byte[4 * 64];

    public int EdgeCount { get; private set; }

    public int MemberCount => _members.Count;

    public void Clear() => _members.Clear();

    public void Add(Member member) => _members.Add(member);

    /// <summary>
    /// Builds the faces and edges of the members added since <see cref="Clear"/>.
    /// </summary>
    /// <param name="shape">The members' common scale and rotation (their local matrix without the place).</param>
    public void Build(Matrix4x4 shape)
    {
        VertexCount = 0;
        EdgeCount = 0;
        _cells.Clear();
        _edgeKeys.Clear();

        // Lattice coordinates: a member's centre in units of the shape, so that its neighbours lie one step
        // away along the axes. A shape that cannot be inverted has no neighbours (nothing is covered).
        bool lattice = Matrix4x4.Invert(shape, out Matrix4x4 toLattice);
        if (!lattice)
        {
            toLattice = Matrix4x4.Identity;
        }
        else
        {
            for (int i = 0; i < _members.Count; i++)
            {
                _cells.TryAdd(Key(Vector3.Transform(_members[i].Position, toLattice)), i);
            }
        }

        // A mirroring shape turns the faces inside out: the winding and the normals are turned back.
        bool mirrored = shape.GetDeterminant() < 0;
        for (int i = 0; i < _members.Count; i++)
        {
            Member m = _members[i];
            Matrix4x4 place = shape * Matrix4x4.CreateTranslation(m.Position);
            for (int c = 0; c < 8; c++)
            {
                _corners[c] = Vector3.Transform(UnitCube.Corners[c], place);
            }

            Vector3 cell = lattice ? Vector3.Transform(m.Position, toLattice) : default;
            for (int f = 0; f < 6; f++)
            {
                if (lattice && _cells.ContainsKey(Key(cell + UnitCube.Normals[f])))
                {
                    continue;
                }

                Vector3 a = _corners[UnitCube.Faces[f * 4]];
                Vector3 b = _corners[UnitCube.Faces[(f * 4) + 1]];
                Vector3 c = _corners[UnitCube.Faces[(f * 4) + 2]];
                Vector3 d = _corners[UnitCube.Faces[(f * 4) + 3]];
                Vector3 normal = Vector3.Cross(b - a, d - a);
                float length = normal.Length();
                if (length < 1e-12f)
                {
                    continue;
                }

                normal /= mirrored ? -length : length;
                EnsureVertices(VertexCount + 6);
                if (mirrored)
                {
                    Triangle(a, c, b, normal, m.Color);
                    Triangle(a, d, c, normal, m.Color);
                }
                else
                {
                    Triangle(a, b, c, normal, m.Color);
                    Triangle(a, c, d, normal, m.Color);
                }

                if (m.HasEdges)
                {
                    Edge(a, b, m.Edge, toLattice);
                    Edge(b, c, m.Edge, toLattice);
                    Edge(c, d, m.Edge, toLattice);
                    Edge(d, a, m.Edge, toLattice);
                }
            }
        }
    }

    private static (long X, long Y, long Z) Key(Vector3 p) =>
        ((long)MathF.Round(p.X * Quantum), (long)MathF.Round(p.Y * Quantum), (long)MathF.Round(p.Z * Quantum));

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, RgbaColor color)
    {
        Vertex(a, normal, color);
        Vertex(b, normal, color);
        Vertex(c, normal, color);
    }

    private void Vertex(Vector3 p, Vector3 normal, RgbaColor color)
    {
        int v = VertexCount++;
        Positions[(v * 3) + 0] = p.X;
        Positions[(v * 3) + 1] = p.Y;
        Positions[(v * 3) + 2] = p.Z;
        Normals[(v * 3) + 0] = normal.X;
        Normals[(v * 3) + 1] = normal.Y;
        Normals[(v * 3) + 2] = normal.Z;
        Colors[(v * 4) + 0] = color.R;
        Colors[(v * 4) + 1] = color.G;
        Colors[(v * 4) + 2] = color.B;
        Colors[(v * 4) + 3] = color.A;
    }

    /// <summary>Adds the edge from p to q unless a face already gave it (the same two ends, either way round).</summary>
    private void Edge(Vector3 p, Vector3 q, RgbaColor color, Matrix4x4 toLattice)
    {
        (long X, long Y, long Z) kp = Key(Vector3.Transform(p, toLattice));
        (long X, long Y, long Z) kq = Key(Vector3.Transform(q, toLattice));
        if (kq.CompareTo(kp) < 0)
        {
            (kp, kq) = (kq, kp);
        }

        if (!_edgeKeys.Add((kp.X, kp.Y, kp.Z, kq.X, kq.Y, kq.Z)))
        {
            return;
        }

        if (EdgeCount * 6 >= EdgeEnds.Length)
        {
            EdgeEnds = Grow(EdgeEnds);
            EdgeColors = Grow(EdgeColors);
        }

        int e = EdgeCount++;
        EdgeEnds[(e * 6) + 0] = p.X;
        EdgeEnds[(e * 6) + 1] = p.Y;
        EdgeEnds[(e * 6) + 2] = p.Z;
        EdgeEnds[(e * 6) + 3] = q.X;
        EdgeEnds[(e * 6) + 4] = q.Y;
        EdgeEnds[(e * 6) + 5] = q.Z;
        EdgeColors[(e * 4) + 0] = color.R;
        EdgeColors[(e * 4) + 1] = color.G;
        EdgeColors[(e * 4) + 2] = color.B;
        EdgeColors[(e * 4) + 3] = color.A;
    }

    private void EnsureVertices(int count)
    {
        if (count * 3 > Positions.Length)
        {
            Positions = Grow(Positions);
            Normals = Grow(Normals);
            Colors = Grow(Colors);
        }
    }

    private static T[] Grow<T>(T[] array)
    {
        var bigger = new T[array.Length * 2];
        Array.Copy(array, bigger, array.Length);
        return bigger;
    }
}

/// <summary>A colour as four bytes, the way a mesh's vertices carry it.</summary>
internal readonly record struct RgbaColor(byte R, byte G, byte B, byte A)
{
    public static RgbaColor From(Engine.Rendering.Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
