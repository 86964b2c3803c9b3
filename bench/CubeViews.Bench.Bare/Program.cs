/*
 * Loads an exported JSON frame, turns it into GPU data once, and redraws it on request, answering
 * on standard output. Main reads the file into a Frame and opens the window before it builds
 * SceneMesh and Atlas, because both upload to the GPU and need the window's GL context. The
 * drawing commands all go through Draw, which shows the 3D scene under the exported matrices and
 * then lays quads, shapes and texts over it in window pixels. rlgl collects vertices and sends
 * them with whatever state holds at the flush, so Draw flushes before it changes state that
 * waiting vertices depend on. Mesh and atlas are released while the window is still open.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Bench.Bare;

/// <summary>
/// The yardstick for the game's frames: a plain raylib program that draws one frame exported from the game's
/// busiest play screen (the same shaded cubes with their edges, the same view-grid quads and other
/// rectangles, the same texts in the same font at the same sizes) in a window of the same size, with
/// nothing of the game's engine, the cheapest way raylib allows: the whole 3D scene is one static mesh of
/// the faces no neighbour covers, its light baked into the vertex colours, uploaded once and drawn with one
/// call; the edges are one batch of lines worked out once; every glyph of every size and a white patch
/// for the rectangles sit on one atlas, so the rectangles and texts are one batch too.
/// </summary>
/// <remarks>
/// Usage: CubeViews.Bench.Bare FRAME.json FONT [--turn]. After the first frame is shown it writes
/// "first frame presented"; then it reads commands from standard input: "frames N" draws N frames as fast
/// as they go and answers {"ok":true,"frames":N,"seconds":S}; "play S" draws frames at 60 a second for S
/// seconds (with --turn the 3D scene turns a degree a frame about the vertical axis, the light turning with
/// it) and answers {"ok":true,"frames":N}; "screenshot FILE.png" writes the next frame; "quit" (or the end of
/// input) ends it.
/// </remarks>
internal static class Program
{
    /// <summary>
    /// Empty pixels kept on each side of every atlas cell. The packing and the raylib Font must use
    /// the same value, because raylib widens each glyph's source rectangle by the font's padding
    /// when it draws text.
    /// </summary>
    private const int GlyphPadding = 2;

    /// <summary>
    /// Unit length, so that its dot product with a unit face normal is the cosine of the angle
    /// between them.
    /// </summary>
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.3f, 1f, 0.6f));

    /// <summary>
    /// A cube of side 1 centred on the origin; indices 0 to 3 lie at z = -0.5 and 4 to 7 at z =
    /// 0.5. Faces refers to corners by these indices, so the order matters.
    /// </summary>
    private static readonly Vector3[] Corners =
    {
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f),
    };

    /// <summary>
    /// Six faces of four corner indices each, counterclockwise seen from outside. Both the outward
    /// normals and backface culling rest on this order: for 4, 5, 6, 7 the first side runs along +x
    /// and the last corner lies along +y, so their cross product is +z.
    /// </summary>
    private static readonly int[] Faces = { 4, 5, 6, 7, 1, 0, 3, 2, 5, 1, 2, 6, 0, 4, 7, 3, 7, 6, 2, 3, 0, 1, 5, 4 };

    private static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: CubeViews.Bench.Bare FRAME.json FONT [--turn]");
            return 2;
        }

        bool turn = args.Contains("--turn");
        Frame frame = Frame.Read(args[0]);
        // raylib logs to standard output, the stream that carries the answers; at this level its
        // information lines stay out of them.
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Window flags are read when the window is created, so they must be set before InitWindow.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(frame.WindowWidth, frame.WindowHeight, "CubeViews bare");
        // Zero means no frame cap: "frames" runs flat out and "play" does its own pacing.
        RL.SetTargetFPS(0);
        var scene = new SceneMesh(frame);
        var atlas = new Atlas(args[1], frame.Texts);

        // No byte order mark, so the first line starts with its text. The writer buffers, and a
        // program waiting for an answer would hang without the Flush after each one.
        var stdout = new StreamWriter(Console.OpenStandardOutput(), new UTF8Encoding(false));
        Draw(frame, scene, atlas, 0);
        stdout.WriteLine("first frame presented");
        stdout.Flush();

        string? line;
        // Degrees turned so far, carried from one command to the next; it stays 0 without --turn.
        // After "frames 90" with --turn, a screenshot shows the scene at 90 degrees and does not
        // advance the count.
        long drawn = 0;
        while ((line = Console.ReadLine()) != null)
        {
            // Commands are told apart by their word and the number of parts, so a screenshot path
            // with a space in it makes three parts and gets the "ok":false answer.
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 2 && parts[0] == "frames")
            {
                int n = int.Parse(parts[1], CultureInfo.InvariantCulture);
                long start = Stopwatch.GetTimestamp();
                for (int i = 0; i < n; i++)
                {
                    Draw(frame, scene, atlas, turn ? ++drawn : 0);
                }

                double seconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
                // The invariant culture keeps a point as the decimal sign, which JSON needs, and R
                // writes enough digits to read back the same double. Doubled braces stand for
                // single ones.
                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"ok\":true,\"frames\":{n},\"seconds\":{seconds:R}}}"));
            }
            else if (parts.Length == 2 && parts[0] == "play")
            {
                // A player's pace: one frame every 1/60 s, sleeping in between.
                double seconds = double.Parse(parts[1], CultureInfo.InvariantCulture);
                // Stopwatch ticks in one frame, rounded down: 16,666,666 at a frequency of
                // 1,000,000,000.
                long period = Stopwatch.Frequency / 60;
                long start = Stopwatch.GetTimestamp();
                long next = start;
                int n = 0;
                while (Stopwatch.GetElapsedTime(start).TotalSeconds < seconds)
                {
                    Draw(frame, scene, atlas, turn ? ++drawn : 0);
                    n++;
                    // The deadline moves by a fixed period from the start, not from the end of the
                    // last frame, so sleeping errors do not add up. After a slow frame the loop
                    // skips the sleep until it has caught up.
                    next += period;
                    long ahead = next - Stopwatch.GetTimestamp();
                    if (ahead > 0)
                    {
                        // Ticks become whole milliseconds, rounded down: 12,500,000 ticks at a
                        // frequency of 1,000,000,000 give 12 ms.
                        Thread.Sleep((int)(ahead * 1000 / Stopwatch.Frequency));
                    }
                }

                stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"ok\":true,\"frames\":{n}}}"));
            }
            else if (parts.Length == 2 && parts[0] == "screenshot")
            {
                // The next frame, read back before it is shown (to compare with the game's picture).
                Draw(frame, scene, atlas, drawn, parts[1]);
                stdout.WriteLine("{\"ok\":true}");
            }
            else if (parts.Length == 1 && parts[0] == "quit")
            {
                stdout.WriteLine("{\"ok\":true,\"quit\":true}");
                // The break skips the flush at the end of the loop, so the last answer is flushed
                // here.
                stdout.Flush();
                break;
            }
            else
            {
                stdout.WriteLine("{\"ok\":false}");
            }

            stdout.Flush();
        }

        // Unloading meshes and textures calls into GL, so it has to happen before CloseWindow
        // destroys the context.
        scene.Dispose();
        atlas.Dispose();
        RL.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Draws and presents one frame. The turn is in degrees and touches only the 3D scene; with a
    /// screenshot path the finished picture is also written to that file.
    /// </summary>
    private static void Draw(Frame frame, SceneMesh scene, Atlas atlas, long turn, string? screenshot = null)
    {
        RL.BeginDrawing();
        RL.ClearBackground(frame.Background);

        // Sends anything already collected while raylib's own viewport and matrices still hold.
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(frame.Viewport.X, frame.Viewport.Y, frame.Viewport.Width, frame.Viewport.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves raylib's 2D projection, which the quads and texts need again after the 3D part;
        // PopMatrix brings it back.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(frame.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(frame.View);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetLineWidth(frame.EdgeWidth);
        scene.Draw(turn);
        // The edges are still waiting in the batch. They must go out now, while the camera
        // matrices, depth test and edge width are in force; flushed later, they would be drawn
        // with the 2D settings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetLineWidth(1f);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Without the depth test, what is drawn later covers what came before: quads, then shapes,
        // then texts, each in list order.
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, frame.WindowWidth, frame.WindowHeight);

        // Culling is off for the flat drawing, so a triangle shows whichever way round its corners
        // run.
        Rlgl.DisableBackfaceCulling();
        foreach (QuadItem q in frame.Quads)
        {
            if (q.Color.A == 0)
            {
                // An outline only.
            }
            else if (q.Radius > 0)
            {
                // The radius here is raylib's roundness from 0 to 1, not pixels; 0 segments lets
                // raylib choose how finely to cut the corners.
                RL.DrawRectangleRounded(q.Rect, q.Radius, 0, q.Color);
            }
            else
            {
                RL.DrawRectangleRec(q.Rect, q.Color);
            }

            if (q.OutlineWidth > 0)
            {
                RL.DrawRectangleLinesEx(q.Rect, q.OutlineWidth, q.Outline);
            }
        }

        foreach (ShapeItem sh in frame.Shapes)
        {
            switch (sh.Kind)
            {
                case "line":
                    RL.DrawLineEx(sh.A, sh.B, sh.Size, sh.Color);
                    break;
                case "circle":
                    RL.DrawCircleV(sh.A, sh.Size, sh.Color);
                    break;
                // Any kind other than "line" and "circle" is drawn as a triangle.
                default:
                    RL.DrawTriangle(sh.A, sh.B, sh.C, sh.Color);
                    break;
            }
        }

        foreach (TextItem t in frame.Texts)
        {
            // The atlas was built from these same texts, so there is a font for each size. Drawn
            // at its own base size, a glyph is not scaled.
            Font font = atlas.Fonts[t.Pixels];
            Vector2 size = RL.MeasureTextEx(font, t.Value, t.Pixels, 0);
            // DrawTextEx takes the top left corner, so half the measured size is taken off the
            // centre: a 100 x 20 text centred at (400, 300) starts at (350, 290).
            RL.DrawTextEx(font, t.Value, new Vector2(t.Center.X - (size.X / 2), t.Center.Y - (size.Y / 2)), t.Pixels, 0, t.Color);
        }

        // The quads and texts must reach the GPU before culling is switched back on, and before a
        // screenshot reads the pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (screenshot != null)
        {
            Image image = RL.LoadImageFromScreen();
            RL.ExportImage(image, screenshot);
            RL.UnloadImage(image);
        }

        RL.EndDrawing();
    }

    /// <summary>
    /// Rounds and then clamps, since the light factor can exceed 1: 255 * 1.03 rounds to 263 and
    /// becomes 255, where a bare cast to byte would wrap round.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    /// <summary>
    /// Rounds a position to steps of 1/1024 so that points differing by float error can match in a
    /// dictionary: 0.5 and 0.5001 both give 512.
    /// </summary>
    private static (long, long, long) Key(Vector3 p) =>
        ((long)MathF.Round(p.X * 1024), (long)MathF.Round(p.Y * 1024), (long)MathF.Round(p.Z * 1024));

    /// <summary>
    /// The 3D scene as one mesh: every face of every exported cube except those that lie against a face of
    /// another cube (same centre, opposite direction), lit once; and its edges, each once, a hair nearer the
    /// eye than the faces so that the depth test keeps them whole.
    /// </summary>
    private sealed unsafe class SceneMesh : IDisposable
    {
        private readonly Mesh _mesh;
        private readonly Material _material;
        private readonly float[] _edges;
        /// <summary>
        /// Four bytes for each edge, beside six floats in _edges (two end points); Draw relies on
        /// these strides.
        /// </summary>
        private readonly byte[] _edgeColors;
        private readonly int _edgeCount;
        private readonly Vector3 _pivot;

        /// <summary>
        /// Works in two passes. The first gathers the faces of all the cubes with their centres;
        /// only then can the second tell which faces are covered, and build triangles and edges
        /// from the rest.
        /// </summary>
        public SceneMesh(Frame frame)
        {
            var faces = new List<(Vector3 A, Vector3 B, Vector3 C, Vector3 D, Vector3 Normal, MeshItem Item)>();
            // The normals of all faces found at each centre, so a face finds those lying against
            // it without a search through the whole list.
            var byCentre = new Dictionary<(long, long, long), List<Vector3>>();
            foreach (MeshItem m in frame.Meshes)
            {
                var w = new Vector3[8];
                for (int c = 0; c < 8; c++)
                {
                    // World matrices are in System.Numerics' row-vector form, with the translation
                    // in the last row, which Vector3.Transform expects.
                    w[c] = Vector3.Transform(Corners[c], m.World);
                }

                for (int f = 0; f < 6; f++)
                {
                    Vector3 a = w[Faces[f * 4]], b = w[Faces[(f * 4) + 1]], c = w[Faces[(f * 4) + 2]], d = w[Faces[(f * 4) + 3]];
                    // Taken from the transformed corners, so the cube's rotation and scale are
                    // already in it.
                    Vector3 n = Vector3.Normalize(Vector3.Cross(b - a, d - a));
                    faces.Add((a, b, c, d, n, m));
                    var key = Key((a + b + c + d) / 4);
                    if (!byCentre.TryGetValue(key, out List<Vector3>? normals))
                    {
                        byCentre[key] = normals = new List<Vector3>();
                    }

                    normals.Add(n);
                }
            }

            // The view is stored transposed, as raylib takes it. Transposing it back and inverting
            // gives the camera's placement in the world, whose translation is the eye.
            Matrix4x4.Invert(Matrix4x4.Transpose(frame.View), out Matrix4x4 camera);
            Vector3 eye = camera.Translation;
            var vertices = new List<Vector3>();
            var colors = new List<Color>();
            var edgeKeys = new HashSet<((long, long, long), (long, long, long))>();
            var edges = new List<float>();
            var edgeColors = new List<byte>();
            foreach ((Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n, MeshItem m) in faces)
            {
                // Unit normals with a dot product under -0.99 point almost straight at each other.
                // Cubes of side 1 at x = 0 and x = 1 share the face centre (0.5, 0, 0) with
                // normals +x and -x, so both faces are dropped. A face also meets its own normal
                // here, but that gives 1. Size is not compared, so the test relies on touching
                // faces being equally large.
                if (byCentre[Key((a + b + c + d) / 4)].Any(o => Vector3.Dot(o, n) < -0.99f))
                {
                    continue;
                }

                // Runs from 0.48 for a face turned away from the light to 1.03 for one facing it
                // squarely. A top face (+y) has a cosine of about 0.83 and gets about 0.937, so a
                // channel of 200 becomes 187.
                float k = 0.48f + (0.55f * MathF.Max(0f, Vector3.Dot(n, LightDirection)));
                var lit = new Color(Channel(m.Color.R * k), Channel(m.Color.G * k), Channel(m.Color.B * k), m.Color.A);
                // Splits the face into triangles abc and acd, which keep its winding. The mesh has
                // no index buffer, so a and c are repeated and each face takes six vertices.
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
                    // Neighbouring faces run along a shared edge in opposite directions, so the
                    // ends are put in a fixed order before the lookup. The first face to bring an
                    // edge sets its colour.
                    if (!edgeKeys.Add(kp.CompareTo(kq) < 0 ? (kp, kq) : (kq, kp)))
                    {
                        continue;
                    }

                    // Moves both ends 0.15% of the way to the eye, about 0.015 for a point 10
                    // units away. On the face itself, the line would compete with it in the depth
                    // test.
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
            // The default material has a plain white texture, so zero coordinates will do and the
            // vertex colour comes through unchanged.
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
            // The upload writes the GPU buffer ids into the struct it is given, so that copy has
            // to be stored back for Draw and Dispose. False asks for static buffers.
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

        public void Draw(long turn)
        {
            // Turning moves the whole scene; with the light baked in, this is the cheapest turn there is.
            Matrix4x4 model = turn == 0 ? Matrix4x4.Identity :
                Matrix4x4.CreateTranslation(-_pivot) * Matrix4x4.CreateRotationY(turn * MathF.PI / 180f) * Matrix4x4.CreateTranslation(_pivot);
            // The matrix is transposed because raylib wants the translation in the last column.
            // The faces are drawn at once, so their depths are in place when the batched edges are
            // tested against them.
            RL.DrawMesh(_mesh, _material, Matrix4x4.Transpose(model));
            Rlgl.Begin(DrawMode.Lines);
            for (int e = 0; e < _edgeCount; e++)
            {
                // Edge e has its colour at e * 4 and its ends at e * 6: edge 2 uses bytes 8 to 11
                // and floats 12 to 17.
                Rlgl.Color4ub(_edgeColors[e * 4], _edgeColors[(e * 4) + 1], _edgeColors[(e * 4) + 2], _edgeColors[(e * 4) + 3]);
                // The batch knows only the view and projection, so the turn the mesh gets on the
                // GPU is applied to the edges here.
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

    /// <summary>
    /// One texture for all the 2D drawing: the glyphs the texts use at every pixel size they are drawn at,
    /// and a white patch that raylib's rectangles are pointed at, so rectangles and texts never switch
    /// texture. One raylib font per size, all sharing the texture.
    /// </summary>
    private sealed unsafe class Atlas : IDisposable
    {
        private readonly Texture2D _texture;
        /// <summary>
        /// Glyph arrays allocated by raylib, kept so that Dispose can free each with its count.
        /// </summary>
        private readonly List<(IntPtr Glyphs, int Count)> _glyphData = new();

        /// <summary>
        /// Rasterises the needed glyphs at each size, finds places for them, copies them into one
        /// picture, uploads it and builds a font per size over it.
        /// </summary>
        public Atlas(string fontPath, List<TextItem> texts)
        {
            // A set, so each character is rasterised once per size. Going by runes keeps a
            // surrogate pair together as one code point.
            var codepoints = new SortedSet<int>();
            foreach (TextItem t in texts)
            {
                foreach (Rune r in t.Value.EnumerateRunes())
                {
                    codepoints.Add(r.Value);
                }
            }

            int[] list = codepoints.ToArray();
            byte[] file = File.ReadAllBytes(fontPath);
            int[] sizes = texts.Select(t => t.Pixels).Distinct().OrderByDescending(s => s).ToArray();
            var glyphs = new Dictionary<int, IntPtr>();
            // raylib reads both arrays through raw pointers, so they are pinned to stop the
            // garbage collector moving them during the calls.
            fixed (byte* data = file)
            fixed (int* cps = list)
            {
                foreach (int size in sizes)
                {
                    glyphs[size] = (IntPtr)RL.LoadFontData(data, file.Length, size, cps, list.Length, FontType.Default);
                    _glyphData.Add((glyphs[size], list.Length));
                }
            }

            // Shelf packing, tallest sizes first, a white 4 x 4 patch at the top left.
            const int width = 1024;
            // Top left pixel of each glyph inside its padding, by size and index in list; the
            // index is the same at every size.
            var places = new Dictionary<(int Size, int Index), (int X, int Y)>();
            // The first shelf begins with the white patch's cell: 4 pixels plus padding on both
            // sides, so packing starts at x = 8 with a shelf 8 high.
            int x = 4 + (2 * GlyphPadding), y = 0, shelf = 4 + (2 * GlyphPadding);
            foreach (int size in sizes)
            {
                var g = (GlyphInfo*)glyphs[size];
                for (int i = 0; i < list.Length; i++)
                {
                    int w = g[i].Image.Width + (2 * GlyphPadding), h = g[i].Image.Height + (2 * GlyphPadding);
                    // A cell that would pass the right edge opens a new shelf under the tallest
                    // cell of the current one: at x = 1010 a 20 wide cell would end at 1030, so it
                    // goes to x = 0.
                    if (x + w > width)
                    {
                        x = 0;
                        y += shelf;
                        shelf = 0;
                    }

                    places[(size, i)] = (x + GlyphPadding, y + GlyphPadding);
                    x += w;
                    shelf = Math.Max(shelf, h);
                }
            }

            int height = 1;
            // Doubles up to a power of two that holds the last shelf: 300 used rows give a height
            // of 512.
            while (height < y + shelf)
            {
                height *= 2;
            }

            var pixels = new byte[width * height * 4];
            for (int py = 0; py < 4; py++)
            {
                for (int px = 0; px < 4; px++)
                {
                    pixels.AsSpan((((py + GlyphPadding) * width) + px + GlyphPadding) * 4, 4).Fill(255);
                }
            }

            foreach (((int size, int index), (int gx, int gy)) in places)
            {
                GlyphInfo info = ((GlyphInfo*)glyphs[size])[index];
                var src = (byte*)info.Image.Data;
                for (int py = 0; py < info.Image.Height; py++)
                {
                    for (int px = 0; px < info.Image.Width; px++)
                    {
                        int o = (((gy + py) * width) + gx + px) * 4;
                        // The glyph picture has one byte of coverage per pixel. It goes into alpha
                        // over pure white, so the text's own colour decides what is seen.
                        pixels[o] = pixels[o + 1] = pixels[o + 2] = 255;
                        pixels[o + 3] = src[(py * info.Image.Width) + px];
                    }
                }
            }

            fixed (byte* p = pixels)
            {
                var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // The pixels are copied to the GPU here, so the array needs pinning only for this
                // call and is left to the garbage collector.
                _texture = RL.LoadTextureFromImage(image);
            }

            RL.SetTextureFilter(_texture, TextureFilter.Bilinear);
            // Points shapes at the middle 2 x 2 pixels of the patch, (3, 3) to (4, 4). The white
            // ring left around them keeps bilinear filtering from mixing in transparent pixels.
            RL.SetShapesTexture(_texture, new Rectangle(GlyphPadding + 1, GlyphPadding + 1, 2, 2));
            foreach (int size in sizes)
            {
                // Allocated by raylib, because Dispose gives it back with MemFree. The rectangles
                // leave out the padding, which raylib adds itself.
                var recs = RL.New<Rectangle>((uint)list.Length);
                for (int i = 0; i < list.Length; i++)
                {
                    GlyphInfo info = ((GlyphInfo*)glyphs[size])[i];
                    (int gx, int gy) = places[(size, i)];
                    recs[i] = new Rectangle(gx, gy, info.Image.Width, info.Image.Height);
                }

                Fonts[size] = new Font
                {
                    BaseSize = size,
                    GlyphCount = list.Length,
                    GlyphPadding = GlyphPadding,
                    Texture = _texture,
                    Recs = recs,
                    Glyphs = (GlyphInfo*)glyphs[size],
                };
            }
        }

        public Dictionary<int, Font> Fonts { get; } = new();

        /// <summary>
        /// Frees the parts one by one instead of calling UnloadFont, since that would unload the
        /// shared texture once for each font.
        /// </summary>
        public void Dispose()
        {
            foreach (Font f in Fonts.Values)
            {
                RL.MemFree(f.Recs);
            }

            foreach ((IntPtr g, int count) in _glyphData)
            {
                RL.UnloadFontData((GlyphInfo*)g, count);
            }

            RL.UnloadTexture(_texture);
        }
    }

    private sealed record MeshItem(Matrix4x4 World, Color Color, bool Edges, Color Edge);

    /// <summary>
    /// Radius holds a roundness from 0 to 1. A colour with alpha 0 means no fill, and an outline
    /// width of 0 means no outline.
    /// </summary>
    private sealed record QuadItem(Rectangle Rect, Color Color, float Radius, float OutlineWidth, Color Outline);

    /// <summary>
    /// Pixels is raylib's font size and also the key into Atlas.Fonts.
    /// </summary>
    private sealed record TextItem(string Value, Vector2 Center, int Pixels, Color Color);

    /// <summary>A shape a picture of the game paints: a line (A to B, Size wide), a circle (at A, radius Size) or a triangle.</summary>
    private sealed record ShapeItem(string Kind, Vector2 A, Vector2 B, Vector2 C, float Size, Color Color);

    /// <summary>The exported frame: window pixels, y down; matrices as OpenGL takes them.</summary>
    private sealed class Frame
    {
        public int WindowWidth { get; private init; }

        public int WindowHeight { get; private init; }

        public Color Background { get; private init; }

        /// <summary>
        /// Unlike the 2D items, Y counts up from the window's bottom edge, as OpenGL's viewport
        /// does.
        /// </summary>
        public (int X, int Y, int Width, int Height) Viewport { get; private init; }

        /// <summary>
        /// Held transposed, with the translation in the last column; SceneMesh turns it back before
        /// using it with System.Numerics.
        /// </summary>
        public Matrix4x4 View { get; private init; }

        public Matrix4x4 Projection { get; private init; }

        public float EdgeWidth { get; private init; }

        public List<MeshItem> Meshes { get; } = new();

        public List<QuadItem> Quads { get; } = new();

        public List<TextItem> Texts { get; } = new();

        public List<ShapeItem> Shapes { get; } = new();

        /// <summary>
        /// GetProperty throws when a name is missing, so nothing falls back to a default; names and
        /// array orders must match what FrameExport writes.
        /// </summary>
        public static Frame Read(string path)
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = doc.RootElement;
            int[] vp = Ints(root.GetProperty("viewport"));
            var frame = new Frame
            {
                WindowWidth = root.GetProperty("width").GetInt32(),
                WindowHeight = root.GetProperty("height").GetInt32(),
                Background = ColorOf(root.GetProperty("background")),
                Viewport = (vp[0], vp[1], vp[2], vp[3]),
                View = MatrixOf(root.GetProperty("view")),
                Projection = MatrixOf(root.GetProperty("projection")),
                EdgeWidth = root.GetProperty("edgeWidth").GetSingle(),
            };
            foreach (JsonElement m in root.GetProperty("meshes").EnumerateArray())
            {
                frame.Meshes.Add(new MeshItem(MatrixOf(m.GetProperty("world")), ColorOf(m.GetProperty("color")), m.GetProperty("edges").GetBoolean(), ColorOf(m.GetProperty("edge"))));
            }

            foreach (JsonElement q in root.GetProperty("quads").EnumerateArray())
            {
                float[] r = Floats(q.GetProperty("rect"));
                frame.Quads.Add(new QuadItem(new Rectangle(r[0], r[1], r[2], r[3]), ColorOf(q.GetProperty("color")), q.GetProperty("roundness").GetSingle(), q.GetProperty("outlineWidth").GetSingle(), ColorOf(q.GetProperty("outline"))));
            }

            foreach (JsonElement sh in root.GetProperty("shapes").EnumerateArray())
            {
                // All three points are read for every kind, so the file must carry even those a
                // line or circle does not use.
                Vector2 P(string name)
                {
                    float[] v = Floats(sh.GetProperty(name));
                    return new Vector2(v[0], v[1]);
                }

                frame.Shapes.Add(new ShapeItem(sh.GetProperty("kind").GetString()!, P("a"), P("b"), P("c"), sh.GetProperty("size").GetSingle(), ColorOf(sh.GetProperty("color"))));
            }

            foreach (JsonElement t in root.GetProperty("texts").EnumerateArray())
            {
                float[] c = Floats(t.GetProperty("center"));
                frame.Texts.Add(new TextItem(t.GetProperty("text").GetString()!, new Vector2(c[0], c[1]), t.GetProperty("pixels").GetInt32(), ColorOf(t.GetProperty("color"))));
            }

            return frame;
        }

        private static int[] Ints(JsonElement a) => a.EnumerateArray().Select(e => e.GetInt32()).ToArray();

        private static float[] Floats(JsonElement a) => a.EnumerateArray().Select(e => e.GetSingle()).ToArray();

        private static Color ColorOf(JsonElement a)
        {
            int[] c = Ints(a);
            return new Color((byte)c[0], (byte)c[1], (byte)c[2], (byte)c[3]);
        }

        /// <summary>
        /// Sixteen numbers row by row, so m[4] is the first of the second row.
        /// </summary>
        private static Matrix4x4 MatrixOf(JsonElement a)
        {
            float[] m = Floats(a);
            return new Matrix4x4(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);
        }
    }
}
