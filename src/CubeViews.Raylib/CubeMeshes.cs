using System.Diagnostics;
using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>
/// The opaque cubes and slabs of the 3D scene as a few static meshes. Meshes that are children of one
/// object and share its space, their shape (scale and rotation) and their kind form a group: the placed
/// cubes of the figure, the cells of one selector, the floor. Each group is one mesh of its uncovered faces
/// (<see cref="CubeBatch"/>), uploaded once and drawn with the parent's world matrix in one call, so turning
/// the figure costs nothing; it is built again only when a member comes, goes, moves or changes colour.
/// The edges of every group go into one batch of lines, drawn a hair nearer the eye than the faces they
/// border so that the depth test keeps them whole.
/// </summary>
/// <remarks>
/// Call <see cref="Begin"/>, then <see cref="Add"/> for each opaque mesh in drawing order, then
/// <see cref="Draw"/>, with the camera's matrices in place.
/// </remarks>
internal sealed class CubeMeshes : IDisposable
{
    /// <summary>A group not drawn for this many frames (its objects hidden or gone) gives its mesh back.</summary>
    private const int ForgetAfterFrames = 600;

    /// <summary>Edges are drawn this fraction of their distance nearer the eye: the same place on screen, in front of their faces.</summary>
    private const float EdgeLift = 0.0015f;

    private readonly Dictionary<GroupKey, Group> _byKey = new();
    private readonly List<Group> _groups = new();
    private readonly LitShader _shader;
    private Group? _last;
    private long _frame;
    private long _reportedBuilds;
    private long _reportedTicks;
    private (int Cubes, int Faces, int Edges, long Ticks) _largest;

    /// <param name="log">The game's log, which hears of a shader that does not compile.</param>
    public CubeMeshes(LogListeners log)
    {
        _shader = new LitShader(log);
    }

    /// <summary>How many times a group's mesh was built, since the window opened.</summary>
    public long Builds { get; private set; }

    /// <summary>Stopwatch ticks all those builds took (the faces, the edges and the upload).</summary>
    public long BuildTicks { get; private set; }

    /// <summary>The last build: how many cubes the group had, how many faces it kept, how long it took.</summary>
    public (int Cubes, int Faces, int Edges, long Ticks) LastBuild { get; private set; }

    /// <summary>
    /// Writes the builds since the last call into an automation answer, then counts afresh: how many,
    /// their seconds in all, and the largest of them, the one of most cubes (its cubes, faces, edges and
    /// seconds; all 0 when there was none).
    /// </summary>
    public void WriteStats(System.Text.Json.Utf8JsonWriter w)
    {
        w.WriteNumber("builds", Builds - _reportedBuilds);
        w.WriteNumber("seconds", (double)(BuildTicks - _reportedTicks) / Stopwatch.Frequency);
        w.WriteStartObject("largest");
        w.WriteNumber("cubes", _largest.Cubes);
        w.WriteNumber("faces", _largest.Faces);
        w.WriteNumber("edges", _largest.Edges);
        w.WriteNumber("seconds", (double)_largest.Ticks / Stopwatch.Frequency);
        w.WriteEndObject();
        _reportedBuilds = Builds;
        _reportedTicks = BuildTicks;
        _largest = default;
    }

    public void Begin()
    {
        _frame++;
        _last = null;
    }

    /// <summary>Takes one opaque mesh of this frame; it is drawn by <see cref="Draw"/>.</summary>
    public void Add(GameObject o, MeshRenderer renderer, Engine.Rendering.Color color, Engine.Rendering.Color edge)
    {
        var key = new GroupKey(o.Parent, renderer.Shape, o.LocalScale, o.LocalRotation);
        Group? group = _last;
        if (group == null || !group.Key.Equals(key))
        {
            if (!_byKey.TryGetValue(key, out group))
            {
                group = new Group(key);
                _byKey.Add(key, group);
                _groups.Add(group);
            }

            group.BeginFrame(_frame);
        }

        bool edges = renderer.Shape == MeshShape.Cube && edge.A > 0;
        group.Scan(new Member(o, o.LocalPosition, RgbaColor.From(color), edges ? RgbaColor.From(edge) : default, edges));
        _last = group;
    }

    /// <summary>Draws every group taken this frame: the meshes, then all their edges in one batch.</summary>
    public void Draw(Vector3 eye)
    {
        Raylib_cs.Material material = _shader.Material;
        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            Group g = _groups[i];
            if (g.SeenFrame != _frame)
            {
                if (_frame - g.SeenFrame > ForgetAfterFrames)
                {
                    g.Dispose();
                    _byKey.Remove(g.Key);
                    _groups.RemoveAt(i);
                }

                continue;
            }

            g.World = g.Key.Parent?.WorldMatrix ?? Matrix4x4.Identity;
            if (g.EndFrame())
            {
                long start = Stopwatch.GetTimestamp();
                g.Build();
                long ticks = Stopwatch.GetTimestamp() - start;
                Builds++;
                BuildTicks += ticks;
                LastBuild = (g.Batch.MemberCount, g.Batch.FaceCount, g.Batch.EdgeCount, ticks);
                if (LastBuild.Cubes >= _largest.Cubes)
                {
                    _largest = LastBuild;
                }
            }

            if (!g.HasMesh)
            {
                continue;
            }

            // A mirroring parent turns the winding round: draw both sides, the depth test sorts them.
            bool mirrored = g.World.GetDeterminant() < 0;
            if (mirrored)
            {
                Rlgl.DisableBackfaceCulling();
            }

            RL.DrawMesh(g.Mesh, material, Matrix4x4.Transpose(g.World));
            if (mirrored)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        Rlgl.Begin(DrawMode.Lines);
        for (int i = 0; i < _groups.Count; i++)
        {
            Group g = _groups[i];
            if (g.SeenFrame == _frame)
            {
                DrawEdges(g, eye);
            }
        }

        Rlgl.End();
    }

    public void Dispose()
    {
        foreach (Group g in _groups)
        {
            g.Dispose();
        }

        _groups.Clear();
        _byKey.Clear();
        _shader.Dispose();
    }

    private static void DrawEdges(Group g, Vector3 eye)
    {
        CubeBatch batch = g.Batch;
        float[] ends = batch.EdgeEnds;
        byte[] colors = batch.EdgeColors;
        Matrix4x4 world = g.World;
        for (int e = 0; e < batch.EdgeCount; e++)
        {
            Vector3 p = Vector3.Transform(new Vector3(ends[e * 6], ends[(e * 6) + 1], ends[(e * 6) + 2]), world);
            Vector3 q = Vector3.Transform(new Vector3(ends[(e * 6) + 3], ends[(e * 6) + 4], ends[(e * 6) + 5]), world);
            p += (eye - p) * EdgeLift;
            q += (eye - q) * EdgeLift;
            Rlgl.Color4ub(colors[e * 4], colors[(e * 4) + 1], colors[(e * 4) + 2], colors[(e * 4) + 3]);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
            Rlgl.Vertex3f(q.X, q.Y, q.Z);
        }
    }

    /// <summary>What makes meshes one group: the same parent, kind and shape.</summary>
    private readonly record struct GroupKey(GameObject? Parent, MeshShape Shape, Vector3 Scale, Quaternion Rotation);

    /// <summary>A mesh as the group last saw it: which object, where, in which colours.</summary>
    private readonly record struct Member(GameObject Object, Vector3 Position, RgbaColor Color, RgbaColor Edge, bool HasEdges);

    /// <summary>One group: its members as last built, its geometry and its uploaded mesh.</summary>
    private sealed class Group : IDisposable
    {
        private readonly List<Member> _members = new();
        private int _scanned;
        private bool _changed = true;
        private Mesh _mesh;

        public Group(GroupKey key)
        {
            Key = key;
        }

        public GroupKey Key { get; }

        public CubeBatch Batch { get; } = new();

        public long SeenFrame { get; private set; }

        public Matrix4x4 World { get; set; }

        public bool HasMesh { get; private set; }

        public Mesh Mesh => _mesh;

        public void BeginFrame(long frame)
        {
            if (SeenFrame == frame)
            {
                // Met again in the same frame (its members are not next to each other in the scene).
                return;
            }

            SeenFrame = frame;
            _scanned = 0;
        }

        public void Scan(Member m)
        {
            if (_scanned < _members.Count)
            {
                if (_members[_scanned] != m)
                {
                    _members[_scanned] = m;
                    _changed = true;
                }
            }
            else
            {
                _members.Add(m);
                _changed = true;
            }

            _scanned++;
        }

        /// <summary>Ends this frame's scan; true when the members differ from the last build.</summary>
        public bool EndFrame()
        {
            if (_scanned < _members.Count)
            {
                _members.RemoveRange(_scanned, _members.Count - _scanned);
                _changed = true;
            }

            return _changed;
        }

        public void Build()
        {
            _changed = false;
            Batch.Clear();
            foreach (Member m in _members)
            {
                Batch.Add(new CubeBatch.Member(m.Position, m.Color, m.Edge, m.HasEdges));
            }

            Batch.Build(Matrix4x4.CreateScale(Key.Scale) * Matrix4x4.CreateFromQuaternion(Key.Rotation));
            Unload();
            int n = Batch.VertexCount;
            if (n == 0)
            {
                return;
            }

            var mesh = new Mesh(n, n / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocColors();
            unsafe
            {
                Batch.Positions.AsSpan(0, n * 3).CopyTo(new Span<float>(mesh.Vertices, n * 3));
                Batch.Normals.AsSpan(0, n * 3).CopyTo(new Span<float>(mesh.Normals, n * 3));
                Batch.Colors.AsSpan(0, n * 4).CopyTo(new Span<byte>(mesh.Colors, n * 4));
            }

            RL.UploadMesh(ref mesh, false);
            _mesh = mesh;
            HasMesh = true;
        }

        public void Dispose() => Unload();

        private void Unload()
        {
            if (HasMesh)
            {
                HasMesh = false;
                RL.UnloadMesh(_mesh);
                _mesh = default;
            }
        }
    }
}
