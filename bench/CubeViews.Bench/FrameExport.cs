using System.Numerics;
using System.Text.Json;
using CubeViews.Engine;
using CubeViews.Raylib;

namespace CubeViews.Bench;

/// <summary>
/// One frame of the game as plain drawing commands for the bare program, in the window's pixels (y down):
/// the camera's viewport and matrices, every active mesh with its world matrix, colour and edges, every
/// shown UI rectangle (fills and outlines; a picture drawn in code counts as its rectangle) and every shown
/// text with its line size in pixels (raylib's font size), in the colours the game shows them (controls
/// that cannot be pressed greyed). The bare program draws these with raylib alone.
/// </summary>
internal static class FrameExport
{
    // As the game's 3D pass draws: the render planes and the edge width in virtual pixels.
    private const float NearPlane = 0.05f;
    private const float FarPlane = 500f;
    private const float EdgeWidth = 2.5f;

    public static void Write(Scene scene, Utf8JsonWriter w, int windowWidth, int windowHeight, string fontFile)
    {
        float linePerEm = FontFiles.ReadMetrics(File.ReadAllBytes(fontFile))?.LinePerEm ?? throw new InvalidOperationException("cannot read " + fontFile);
        float scale = MathF.Min((float)windowWidth / Screen.Width, (float)windowHeight / Screen.Height);
        float offsetX = MathF.Floor((windowWidth - (Screen.Width * scale)) / 2f);
        float offsetY = MathF.Floor((windowHeight - (Screen.Height * scale)) / 2f);
        Vector2 ToWindow(Vector2 p) => new(offsetX + (p.X * scale), offsetY + ((Screen.Height - p.Y) * scale));

        var objects = new List<GameObject>();
        foreach (GameObject root in scene.Roots)
        {
            Scene.WalkInto(root, activeOnly: true, objects);
        }

        Camera camera = scene.MainCamera ?? throw new InvalidOperationException("the scene has no camera");
        RectF vp = camera.ViewportRect;
        var depthToGl = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FieldOfView * MathUtil.Deg2Rad, vp.Width / vp.Height, NearPlane, FarPlane) * depthToGl;
        int canvasBottom = windowHeight - (int)offsetY - (int)MathF.Round(Screen.Height * scale);

        w.WriteStartObject();
        w.WriteNumber("width", windowWidth);
        w.WriteNumber("height", windowHeight);
        WriteColor(w, "background", Color.FromRgb(0xF4F1EA));
        w.WriteStartArray("viewport");
        int x0 = (int)offsetX + (int)MathF.Round(vp.X * scale);
        int y0 = canvasBottom + (int)MathF.Round(vp.Y * scale);
        w.WriteNumberValue(x0);
        w.WriteNumberValue(y0);
        w.WriteNumberValue((int)offsetX + (int)MathF.Round(vp.Right * scale) - x0);
        w.WriteNumberValue(canvasBottom + (int)MathF.Round(vp.Top * scale) - y0);
        w.WriteEndArray();
        WriteMatrix(w, "view", Matrix4x4.Transpose(camera.View));
        WriteMatrix(w, "projection", Matrix4x4.Transpose(projection));
        w.WriteNumber("edgeWidth", MathF.Max(1f, EdgeWidth * scale));

        w.WriteStartArray("meshes");
        foreach (GameObject o in objects)
        {
            MeshRenderer? mesh = o.GetComponent<MeshRenderer>();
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

        w.WriteStartArray("quads");
        foreach (GameObject o in objects)
        {
            Image? image = o.GetComponent<Image>();
            RectTransform? rt = o.GetComponent<RectTransform>();
            if (image is not { Enabled: true, Visible: true } || rt == null || (image.Color.A <= 0 && image.OutlineColor.A <= 0))
            {
                continue;
            }

            bool disabled = IsDisabled(o);
            RectF r = rt.ScreenRect;
            Vector2 topLeft = ToWindow(new Vector2(r.X, r.Top));
            float shorter = MathF.Min(r.Width, r.Height);
            w.WriteStartObject();
            w.WriteStartArray("rect");
            w.WriteNumberValue(topLeft.X);
            w.WriteNumberValue(topLeft.Y);
            w.WriteNumberValue(r.Width * scale);
            w.WriteNumberValue(r.Height * scale);
            w.WriteEndArray();
            WriteColor(w, "color", disabled ? Colors.Disabled(image.Color) : image.Color);
            w.WriteNumber("roundness", image.CornerRadius <= 0 || shorter <= 0 ? 0 : MathF.Min(1f, 2f * image.CornerRadius / shorter));
            bool outline = image.OutlineColor.A > 0 && image.OutlineThickness > 0;
            w.WriteNumber("outlineWidth", outline ? MathF.Max(1f, image.OutlineThickness * scale) : 0);
            WriteColor(w, "outline", disabled ? Colors.Disabled(image.OutlineColor) : image.OutlineColor);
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
                WriteText(w, text.Value, ToWindow(rt.ScreenRect.Center), text.FontSize * scale * linePerEm, IsDisabled(o) ? Colors.Disabled(text.Color) : text.Color);
            }

            WorldLabel? label = o.GetComponent<WorldLabel>();
            if (label is { Enabled: true } && label.Text.Length > 0 && camera.WorldToScreenPoint(o.Position) is Vector2 p)
            {
                WriteText(w, label.Text, ToWindow(p), label.Size * scale * linePerEm, label.Color);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Counts of what <see cref="Write"/> wrote, for the report.</summary>
    public static (int Meshes, int Quads, int Texts) Count(JsonElement frame) =>
        (frame.GetProperty("meshes").GetArrayLength(), frame.GetProperty("quads").GetArrayLength(), frame.GetProperty("texts").GetArrayLength());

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
        w.WriteNumber("pixels", Math.Max(4, (int)MathF.Round(pixels)));
        WriteColor(w, "color", color);
        w.WriteEndObject();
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

    private static int Byte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
