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
internal static partial class Program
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
