/*
 * Bakes the frame's cubes into one world-space triangle mesh on the GPU and an array of edge lines
 * in managed memory. The constructor needs two passes: the first collects all faces and files
 * their normals by centre, the second drops covered faces and emits the rest with their edges.
 * Draw then only applies the turn. It relies on Program.Draw having set the projection, view,
 * depth test, culling and line width, and on the open window that both construction and disposal
 * need.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Bench.Bare;

internal static partial class Program
{
    /// <summary>
    /// The 3D scene as one mesh: every face of every exported cube except those that lie against a face of
    /// another cube (same centre, opposite direction), lit once; and its edges, each once, a hair nearer the
    /// eye than the faces so that the depth test keeps them whole.
    /// </summary>
    private sealed unsafe class SceneMesh : IDisposable
    {
        private readonly Mesh _mesh;
        private readonly Material _material;
        /// <summary>
        /// Six floats an edge, start point then end point; _edgeColors holds four bytes for the
        /// same edge, so the two must grow together.
        /// </summary>
        private readonly float[] _edges;
        private readonly byte[] _edgeColors;
        private readonly int _edgeCount;
        private readonly Vector3 _pivot;

        public SceneMesh(Frame frame)
        {
            var faces = new List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal, MeshItem Item)>();
            // Must be complete before any face is judged, since the covering neighbour may come
            // later in the list.
            var byCentre = new Dictionary<(long, long, long), List<Vector3>>();
            foreach (MeshItem m in frame.Meshes)
            {
                var w = new Vector3[8];
                for (int c = 0; c < 8; c++)
                {
                    w[c] = Vector3.Transform(Corners[c], m.World);
                }

                for (int f = 0; f < 6; f++)
                {
                    Vector3 a = w[Faces[f * 4]], b = w[Faces[(f * 4) + 1]], c = w[Faces[(f * 4) + 2]], d = w[Faces[(f * 4) + 3]];
                    // Faces lists corners counterclockwise seen from outside, so this points
                    // outwards: for corners 4, 5, 6, 7 of an unturned cube, X cross Y gives +Z.
                    Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
                    faces.Add((a, b, c, d, n, m));
                    // Key rounds to steps of 1/1024, so small float differences between two
                    // touching cubes normally still give the same centre.
                    var key = Key((a + b + c + d) / 4);
                    if (!byCentre.TryGetValue(key, out List<Vector3>? normals))
                    {
                        byCentre[key] = normals = new List<Vector3>();
                    }

                    normals.Add(n);
                }
            }

            // The exported view is transposed for OpenGL. Transposing it back gives the row-vector
            // form, whose inverse is the camera's world matrix with the eye as its translation.
            Matrix4x4.Invert(Matrix4x4.Transpose(frame.View), out Matrix4x4 camera);
            Vector3 eye = camera.Translation;
            var vertices = new List<Vector3>();
            var colors = new List<Color>();
            var edgeKeys = new HashSet<((long, long, long), (long, long, long))>();
            var edges = new List<float>();
            var edgeColors = new List<byte>();
            foreach ((Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, MeshItem m) in faces)
            {
                // A face's own normal gives about +1 and never hides it; a touching cube's
                // opposite face gives about -1, and then both faces are dropped.
                if (byCentre[Key((a + b + c + d) / 4)].Any(o => Vector3.Dot(o, n) < -0.99f))
                {
                    continue;
                }

                // Runs from 0.48 for faces turned away from the light to 1.03 for those facing it;
                // Channel clamps the overshoot, so 255 * 1.03 becomes 255.
                float k = 0.48f + (0.55f * MathF.Max(0f, Vector3.Dot(n, LightDirection)));
                var lit = new Color(Channel(m.Color.R * k), Channel(m.Color.G * k), Channel(m.Color.B * k), m.Color.A);
                // Both triangles keep the quad's winding, which back-face culling depends on.
                foreach (Vector3 v in new[] { a, b, c, a, c, d })
                {
                    vertices.Add(v);
                    colors.Add(lit);
                }

                if (!m.Edges)
                {
                    continue;
                }

                foreach ((Vector3 p, Vector3 q) in new[] { (a, b), (b, c), (c, d), (d, a) })
                {
                    var kp = Key(p);
                    var kq = Key(q);
                    // Adjoining faces walk a shared edge in opposite directions. Putting the
                    // smaller key first makes both the same entry, and the first face to add it
                    // sets the colour.
                    if (!edgeKeys.Add(kp.CompareTo(kq) < 0 ? (kp, kq) : (kq, kp)))
                    {
                        continue;
                    }

                    // Moves each end 0.15 % of the way to the exported eye: 0.015 units at a
                    // distance of 10.
                    foreach (Vector3 e in new[] { p + ((eye - p) * 0.0015f), q + ((eye - q) * 0.0015f) })
                    {
                        edges.Add(e.X);
                        edges.Add(e.Y);
                        edges.Add(e.Z);
                    }

                    edgeColors.AddRange(new[] { m.Edge.R, m.Edge.G, m.Edge.B, m.Edge.A });
                }
            }

            _mesh = new Mesh(vertices.Count, vertices.Count / 3);
            _mesh.AllocVertices();
            _mesh.AllocColors();
            // The default material's texture is a single white pixel, so zero coordinates leave
            // the vertex colours unchanged.
            _mesh.AllocTexCoords();
            for (int i = 0; i < vertices.Count; i++)
            {
                _mesh.Vertices[i * 3] = vertices[i].X;
                _mesh.Vertices[(i * 3) + 1] = vertices[i].Y;
                _mesh.Vertices[(i * 3) + 2] = vertices[i].Z;
                _mesh.Colors[i * 4] = colors[i].R;
                _mesh.Colors[(i * 4) + 1] = colors[i].G;
                _mesh.Colors[(i * 4) + 2] = colors[i].B;
                _mesh.Colors[(i * 4) + 3] = colors[i].A;
                _mesh.TexCoords[i * 2] = 0;
                _mesh.TexCoords[(i * 2) + 1] = 0;
            }

            Mesh mesh = _mesh;
            // UploadMesh writes the GPU buffer ids into the struct it is given, so the copy has to
            // be stored back for Draw and Dispose.
            RL.UploadMesh(ref mesh, false);
            _mesh = mesh;
            _material = RL.LoadMaterialDefault();
            _edges = edges.ToArray();
            _edgeColors = edgeColors.ToArray();
            _edgeCount = edgeColors.Count / 4;

            // The game turns its figure about the vertical line through the floor's middle, the world's origin.
            _pivot = Vector3.Zero;
            FaceCount = vertices.Count / 6;
        }

        public int FaceCount { get; }

        /// <summary>
        /// The turn is in degrees, and 0 skips the matrix work.
        /// </summary>
        public void Draw(long turn)
        {
            // Turning moves the whole scene; with the light baked in, this is the cheapest turn there is.
            Matrix4x4 model = turn == 0 ? Matrix4x4.Identity :
                Matrix4x4.CreateTranslation(-_pivot) * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(_pivot);
            // DrawMesh takes the column-vector form, hence the transpose, while Vector3.Transform
            // below takes the model as it is. The mesh is drawn at once; the lines go into
            // raylib's batch, which Program.Draw flushes before it resets the line width.
            RL.DrawMesh(_mesh, _material, Matrix4x4.Transpose(model));
            Rlgl.Begin(DrawMode.Lines);
            for (int e = 0; e < _edgeCount; e++)
            {
                Rlgl.Color4ub(_edgeColors[e * 4], _edgeColors[(e * 4) + 1], _edgeColors[(e * 4) + 2], _edgeColors[(e * 4) + 3]);
                Vector3 p = Vector3.Transform(new Vector3(_edges[e * 6], _edges[(e * 6) + 1], _edges[(e * 6) + 2]), model);
                Vector3 q = Vector3.Transform(new Vector3(_edges[(e * 6) + 3], _edges[(e * 6) + 4], _edges[(e * 6) + 5]), model);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
                Rlgl.Vertex3f(q.X, q.Y, q.Z);
            }

            Rlgl.End();
        }

        public void Dispose()
        {
            RL.UnloadMesh(_mesh);
            RL.UnloadMaterial(_material);
        }
    }
}
