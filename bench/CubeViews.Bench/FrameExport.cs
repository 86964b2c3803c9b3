/*
 * Writes a scene as one JSON object that Frame.Read in the bare program reads back, so property
 * names and the order inside each array must match there. Write flattens the active objects once
 * and walks that list for the meshes, the quads and the texts, mapping canvas coordinates with y
 * up to window pixels with y down. During the quads walk, pictures paint themselves into a
 * PictureRecorder. What it collected is written only after that walk, as further quads, as shapes
 * and as further texts.
 */
using System.Numerics;
using System.Text.Json;
using CubeViews.Raylib;

namespace CubeViews.Bench;

/// <summary>
/// One frame of the game as plain drawing commands for the bare program, in the window's pixels (y down):
/// the camera's viewport and matrices, every active mesh with its world matrix, colour and edges, every
/// shown UI rectangle (fills and outlines), the shapes that pictures drawn in code paint, and every shown
/// text with its line size in pixels (raylib's font size), in the colours the game shows them (controls
/// that cannot be pressed greyed). The bare program draws these with raylib alone.
/// </summary>
internal static class FrameExport
{
    // As the game's 3D pass draws: the render planes and the edge width in virtual pixels.
    private const float NearPlane = 0.05f;
    private const float FarPlane = 500f;
    private const float EdgeWidth = 2.5f;

    /// <summary>
    /// The caller owns the writer; nothing is flushed here. Unreadable font metrics or a missing
    /// camera throw before the first token is written.
    /// </summary>
    public static void Write(Scene scene, Utf8JsonWriter w, int windowWidth, int windowHeight, string fontFile)
    {
        // Converts an em size to the line height raylib expects: size 20 at scale 1.5 with 1.2
        // lines per em gives 36 pixels.
        float linePerEm = FontFiles.ReadMetrics(File.ReadAllBytes(fontFile))?.LinePerEm ?? throw new InvalidOperationException("cannot read " + fontFile);
        // The smaller ratio lets the whole canvas fit, and the offsets centre it. A 1280 x 720
        // canvas in a 1600 x 1000 window gets scale 1.25, offsetX 0 and offsetY 50.
        float scale = MathF.Min((float)windowWidth / scene.Context.Screen.Width, (float)windowHeight / scene.Context.Screen.Height);
        float offsetX = MathF.Floor((windowWidth - (scene.Context.Screen.Width * scale)) / 2f);
        float offsetY = MathF.Floor((windowHeight - (scene.Context.Screen.Height * scale)) / 2f);
        // Flips y as well: in that example canvas y 720 lands on window y 50, and y 0 on 950.
        Vector2 ToWindow(Vector2 p) => new(offsetX + (p.X * scale), offsetY + ((scene.Context.Screen.Height - p.Y) * scale));

        // The order of this list becomes the order of the output, and the bare program paints
        // quads and texts in that order, later ones on top.
        var objects = new List<GameObject>();
        foreach (GameObject root in scene.Roots)
        {
            Scene.WalkInto(root, activeOnly: true, objects);
        }

        Camera camera = scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        RectF vp = camera.ViewportRect;
        // .NET's projection gives depths from 0 to 1, OpenGL expects -1 to 1. With row vectors
        // this computes z' = 2z - w, so 0 becomes -1, 0.5 becomes 0 and 1 stays 1.
        var depthToGl = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathUtil.Deg2Rad, vp.Width / vp.Height, NearPlane, FarPlane) * depthToGl;
        // OpenGL counts a viewport's y from the window's bottom, so this is the gap below the
        // canvas: 1000 - 50 - 900 = 50 in the example above.
        int canvasBottom = windowHeight - (int)offsetY - (int)MathF.Round(scene.Context.Screen.Height * scale);

        w.WriteStartObject();
        w.WriteNumber("width", windowWidth);
        w.WriteNumber("height", windowHeight);
        WriteColor(w, "background", Color.FromRgb(0xF4F1EA));
        w.WriteStartArray("viewport");
        int x0 = (int)offsetX + (int)MathF.Round(vp.X * scale);
        int y0 = canvasBottom + (int)MathF.Round(vp.Y * scale);
        w.WriteNumberValue(x0);
        w.WriteNumberValue(y0);
        // The size is the difference of two rounded edges, so viewports that share an edge meet
        // exactly. At scale 1.25, edges 10 and 30 round to 12 and 38, giving 26 where rounding the
        // width alone would give 25.
        w.WriteNumberValue((int)offsetX + (int)MathF.Round(vp.Right * scale) - x0);
        w.WriteNumberValue(canvasBottom + (int)MathF.Round(vp.Top * scale) - y0);
        w.WriteEndArray();
        // Transposed because .NET multiplies row vectors and OpenGL column vectors. The world
        // matrices below are written as they are, since SceneMesh passes them to
        // Vector3.Transform; it also undoes this transpose to find the eye.
        WriteMatrix(w, "view", Matrix4x4.Transpose(camera.View));
        WriteMatrix(w, "projection", Matrix4x4.Transpose(projection));
        // Never thinner than one pixel: at scale 0.3 the width would be 0.75 and becomes 1.
        w.WriteNumber("edgeWidth", MathF.Max(1f, EdgeWidth * scale));

        w.WriteStartArray("meshes");
        foreach (GameObject o in objects)
        {
            MeshRenderer? mesh = o.GetComponent<MeshRenderer>();
            // An object without a renderer gets Clear here and is skipped just below, together
            // with disabled and fully transparent meshes.
            Color color = mesh?.Material.Evaluate() ?? Color.Clear;
            if (mesh == null || !mesh.Enabled || color.A <= 0)
            {
                continue;
            }

            w.WriteStartObject();
            WriteMatrix(w, "world", o.WorldMatrix);
            WriteColor(w, "color", color);
            w.WriteBoolean("edges", mesh.Shape == MeshShape.Cube && mesh.EdgeColor.A > 0);
            WriteColor(w, "edge", mesh.EdgeColor);
            w.WriteEndObject();
        }

        w.WriteEndArray();

        // Pictures drawn in code are taken apart into the shapes they paint.
        var pictures = new PictureRecorder(ToWindow, scale);
        w.WriteStartArray("quads");
        foreach (GameObject o in objects)
        {
            Image? image = o.GetComponent<Image>();
            RectTransform? rt = o.GetComponent<RectTransform>();
            if (image is not { Enabled: true, Visible: true } || rt == null)
            {
                continue;
            }

            bool disabled = IsDisabled(o);
            RectF r = rt.ScreenRect;
            IPaintable? painter = image.Sprite?.Painter;
            if (painter != null)
            {
                // One recorder serves all the pictures, so both properties must be set before each
                // Paint, which bakes them into the colours it records.
                pictures.Disabled = disabled;
                pictures.Tint = image.Color;
                painter.Paint(pictures, r);
            }

            // A picture has already painted its own fill, so only an outline can still need a
            // quad. A plain image needs one if either its fill or its outline is visible.
            if ((painter != null || image.Color.A <= 0) && image.OutlineColor.A <= 0)
            {
                continue;
            }

            // Canvas y points up, so Top is the larger y and maps to the upper edge in the window.
            WriteQuad(w, ToWindow(new Vector2(r.X, r.Top)), r.Width * scale, r.Height * scale,
                painter != null ? Color.Clear : disabled ? Colors.Disabled(image.Color) : image.Color,
                Roundness(r, image.CornerRadius),
                image.OutlineColor.A > 0 && image.OutlineThickness > 0 ? MathF.Max(1f, image.OutlineThickness * scale) : 0,
                disabled ? Colors.Disabled(image.OutlineColor) : image.OutlineColor);
        }

        // These follow all the images' own quads, so the bare program paints them over those. A
        // positive Width marks an outline: the fill is then written clear and the colour serves
        // the outline. For a fill, the outline width of 0 keeps the outline colour from being
        // used.
        foreach (PictureRecorder.Shape q in pictures.Quads)
        {
            WriteQuad(w, q.A, q.B.X, q.B.Y, q.Width > 0 ? Color.Clear : q.Color, q.Size, q.Width, q.Color);
        }

        w.WriteEndArray();
        w.WriteStartArray("shapes");
        // Points a shape does not use are written as zeros, because the reader asks for a, b and c
        // whatever the kind.
        foreach (PictureRecorder.Shape sh in pictures.Others)
        {
            w.WriteStartObject();
            w.WriteString("kind", sh.Kind);
            WritePoint(w, "a", sh.A);
            WritePoint(w, "b", sh.B);
            WritePoint(w, "c", sh.C);
            w.WriteNumber("size", sh.Size);
            WriteColor(w, "color", sh.Color);
            w.WriteEndObject();
        }

        w.WriteEndArray();

        w.WriteStartArray("texts");
        foreach (GameObject o in objects)
        {
            Text? text = o.GetComponent<Text>();
            RectTransform? rt = o.GetComponent<RectTransform>();
            if (text is { Enabled: true } && rt != null && text.Value.Length > 0 && text.Color.A > 0)
            {
                // Only the centre is passed on; the bare program measures the text itself and
                // centres it there.
                WriteText(w, text.Value, ToWindow(rt.ScreenRect.Center), text.FontSize * scale * linePerEm, IsDisabled(o) ? Colors.Disabled(text.Color) : text.Color);
            }

            WorldLabel? label = o.GetComponent<WorldLabel>();
            // A label is left out when it has no anchor for this camera or when the anchor has no
            // point on the screen.
            if (label is { Enabled: true } && label.Text.Length > 0 && label.AnchorFor(camera) is Vector3 anchor && camera.WorldToScreenPoint(anchor) is Vector2 at)
            {
                WriteText(w, label.Text, ToWindow(at), label.Size * scale * linePerEm, label.Color);
            }
        }

        // The recorder has already applied the scale, so only the line height factor is missing
        // here.
        foreach ((string value, Vector2 centre, float pixels, Color color) in pictures.Texts)
        {
            WriteText(w, value, centre, pixels * linePerEm, color);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Counts of what <see cref="Write"/> wrote, for the report.</summary>
    public static (int Meshes, int Quads, int Shapes, int Texts) Count(JsonElement frame) =>
        (frame.GetProperty("meshes").GetArrayLength(), frame.GetProperty("quads").GetArrayLength(), frame.GetProperty("shapes").GetArrayLength(), frame.GetProperty("texts").GetArrayLength());

    /// <summary>
    /// Climbs from the object to its root, and one control on the way that is not interactable is
    /// enough. A text inside a disabled button is therefore greyed with it.
    /// </summary>
    private static bool IsDisabled(GameObject o)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            if (p.GetComponent<Selectable>() is { Interactable: false })
            {
                return true;
            }
        }

        return false;
    }

    private static void WriteText(Utf8JsonWriter w, string value, Vector2 centre, float pixels, Color color)
    {
        w.WriteStartObject();
        w.WriteString("text", value);
        w.WriteStartArray("center");
        w.WriteNumberValue(centre.X);
        w.WriteNumberValue(centre.Y);
        w.WriteEndArray();
        // The atlas holds a glyph set for each whole pixel size, so sizes are rounded, and kept at
        // 4 or more: 17.4 becomes 17 and 1.6 becomes 4.
        w.WriteNumber("pixels", Math.Max(4, (int)MathF.Round(pixels)));
        WriteColor(w, "color", color);
        w.WriteEndObject();
    }

    /// <summary>
    /// Raylib takes roundness as a share of half the shorter side. A radius of 8 on a 100 x 40
    /// rectangle gives 2 * 8 / 40 = 0.4, and a radius of 30 is capped at 1. Empty rectangles return
    /// 0 before the division.
    /// </summary>
    private static float Roundness(RectF r, float radius)
    {
        float shorter = MathF.Min(r.Width, r.Height);
        return radius <= 0 || shorter <= 0 ? 0 : MathF.Min(1f, 2f * radius / shorter);
    }

    /// <summary>
    /// Expects window pixels; the reader takes the rectangle by position as x, y, width, height.
    /// </summary>
    private static void WriteQuad(Utf8JsonWriter w, Vector2 topLeft, float width, float height, Color color, float roundness, float outlineWidth, Color outline)
    {
        w.WriteStartObject();
        w.WriteStartArray("rect");
        w.WriteNumberValue(topLeft.X);
        w.WriteNumberValue(topLeft.Y);
        w.WriteNumberValue(width);
        w.WriteNumberValue(height);
        w.WriteEndArray();
        WriteColor(w, "color", color);
        w.WriteNumber("roundness", roundness);
        w.WriteNumber("outlineWidth", outlineWidth);
        WriteColor(w, "outline", outline);
        w.WriteEndObject();
    }

    private static void WritePoint(Utf8JsonWriter w, string name, Vector2 p)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(p.X);
        w.WriteNumberValue(p.Y);
        w.WriteEndArray();
    }

    private static void WriteColor(Utf8JsonWriter w, string name, Color c)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(Byte(c.R));
        w.WriteNumberValue(Byte(c.G));
        w.WriteNumberValue(Byte(c.B));
        w.WriteNumberValue(Byte(c.A));
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes row by row, the order in which the reader fills its Matrix4x4, so the matrix arrives
    /// with the same rows and columns.
    /// </summary>
    private static void WriteMatrix(Utf8JsonWriter w, string name, Matrix4x4 m)
    {
        w.WriteStartArray(name);
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                w.WriteNumberValue(m[r, c]);
            }
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Maps 0..1 to 0..255, so 0.5 becomes 128. The clamp matters because the reader casts to byte,
    /// where 306 from an input of 1.2 would wrap to 50.
    /// </summary>
    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>
    /// Takes down what a picture drawn in code paints, in window pixels, as the game's painter would draw it:
    /// rectangles (rounded or not, filled or outlined) as quads, lines, circles and triangles as shapes, texts
    /// centred in their rectangles.
    /// </summary>
    private sealed class PictureRecorder : IPainter
    {
        private readonly Func<Vector2, Vector2> _toWindow;
        /// <summary>
        /// For lengths, which need neither the offset nor the flip that _toWindow applies to
        /// points.
        /// </summary>
        private readonly float _scale;

        public PictureRecorder(Func<Vector2, Vector2> toWindow, float scale)
        {
            _toWindow = toWindow;
            _scale = scale;
        }

        /// <param name="A">Quads: the top left corner. Lines: the start. Circles: the centre. Triangles: a corner.</param>
        /// <param name="B">Quads: width and height. Lines: the end.</param>
        /// <param name="Size">Quads: roundness. Lines: width. Circles: radius.</param>
        /// <param name="Width">Quads: the outline's width, 0 for a fill.</param>
        public readonly record struct Shape(string Kind, Vector2 A, Vector2 B, Vector2 C, float Size, float Width, Color Color);

        public bool Disabled { get; set; }

        /// <summary>The image's colour, which multiplies every colour the picture paints.</summary>
        public Color Tint { get; set; } = Color.White;

        /// <summary>
        /// Kept apart from Others because the two go into different arrays, and the bare program
        /// draws the whole quads array before the shapes.
        /// </summary>
        public List<Shape> Quads { get; } = new();

        public List<Shape> Others { get; } = new();

        public List<(string Value, Vector2 Centre, float Pixels, Color Color)> Texts { get; } = new();

        public void FillRect(RectF rect, Color color) => Quad(rect, 0, 0, color);

        public void FillRoundedRect(RectF rect, float radius, Color color) => Quad(rect, Roundness(rect, radius), 0, color);

        /// <summary>
        /// The minimum of one pixel also keeps the width above 0, which is how Write tells an
        /// outline from a fill.
        /// </summary>
        public void StrokeRect(RectF rect, float thickness, Color color) => Quad(rect, 0, MathF.Max(1f, thickness * _scale), color);

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
            Others.Add(new Shape("line", _toWindow(from), _toWindow(to), default, MathF.Max(1f, thickness * _scale), 0, Tinted(color)));

        public void FillCircle(Vector2 center, float radius, Color color) =>
            Others.Add(new Shape("circle", _toWindow(center), default, default, radius * _scale, 0, Tinted(color)));

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
            Others.Add(new Shape("triangle", _toWindow(a), _toWindow(b), _toWindow(c), 0, 0, Tinted(color)));

        /// <summary>
        /// Records the size scaled but still per em; Write multiplies by the line height when it
        /// writes the texts.
        /// </summary>
        public void Text(string text, RectF rect, float size, Color color, TextAlign align = TextAlign.Center) =>
            Texts.Add((text, _toWindow(rect.Center), size * _scale, Tinted(color)));

        /// <summary>
        /// The second point carries width and height, so it is only scaled, not mapped to the
        /// window.
        /// </summary>
        private void Quad(RectF rect, float roundness, float outline, Color color) =>
            Quads.Add(new Shape("quad", _toWindow(new Vector2(rect.X, rect.Top)), new Vector2(rect.Width * _scale, rect.Height * _scale), default, roundness, outline, Tinted(color)));

        /// <summary>
        /// Runs while the picture paints, so it uses the tint and state of the image being painted.
        /// The tint is applied first and the greying works on the result, as greying an image's
        /// colour does in Write.
        /// </summary>
        private Color Tinted(Color c)
        {
            c = Colors.Multiply(c, Tint);
            return Disabled ? Colors.Disabled(c) : c;
        }
    }
}
