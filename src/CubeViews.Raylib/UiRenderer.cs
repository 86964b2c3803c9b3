using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;
using Image = CubeViews.Engine.UI.Image;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>
/// The UI pass: the labels of the 3D scene at their projected points, then every active UI object in
/// hierarchy order (later objects on top): images (filled rectangles, PNG sprites or pictures drawn in
/// code), outlines and texts. Objects inside a scroll view are clipped to its viewport; a button or toggle
/// that is not interactable draws itself and its children with the disabled look.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly TextDrawer _text;
    private readonly RaylibPainter _painter;
    private readonly List<Sprite> _loadedSprites = new();
    private readonly List<Matrix4x4> _occluders = new();
    private readonly LogListeners _log;
    private CanvasMapping _mapping;
    private RectF? _clip;
    private DisplayLook _look = new();

    /// <param name="font">The window's font.</param>
    /// <param name="log">The game's log, which hears of a picture that cannot be loaded.</param>
    public UiRenderer(GameFont font, LogListeners log)
    {
        _log = log;
        _text = new TextDrawer(font);
        _painter = new RaylibPainter(_text);
    }

    public void Draw(Scene scene, IReadOnlyList<GameObject> objects, CanvasMapping mapping)
    {
        _mapping = mapping;
        _text.Mapping = mapping;
        _painter.Mapping = mapping;
        _clip = null;
        _look = scene.Context.Look;
        _painter.Look = _look;
        Rlgl.DisableBackfaceCulling();
        DrawWorldLabels(scene, objects);
        for (int i = 0; i < objects.Count; i++)
        {
            GameObject o = objects[i];
            RectTransform? rt = o.GetComponent<RectTransform>();
            if (rt == null)
            {
                continue;
            }

            Image? image = o.GetComponent<Image>();
            Text? text = o.GetComponent<Text>();
            bool drawsImage = image is { Enabled: true, Visible: true };
            bool drawsText = text is { Enabled: true } && text.Value.Length > 0;
            if (!drawsImage && !drawsText)
            {
                continue;
            }

            RectF rect = rt.ScreenRect;
            RectF? clip = ClipOf(o);
            if (clip is { Width: <= 0 } or { Height: <= 0 } || (clip.HasValue && !Overlaps(clip.Value, rect)))
            {
                continue;
            }

            SetClip(clip);
            bool disabled = IsDisabled(o);
            if (drawsImage)
            {
                DrawImage(image!, rect, disabled);
            }

            if (drawsText)
            {
                Engine.Rendering.Color c = disabled ? Colors.Disabled(_look.Map(text!.Color)) : _look.Map(text!.Color);
                // A text scales with its object, as its box does.
                float size = text.FontSize * rt.ScreenScale.Y;
                _text.Draw(text.Value, rect, _text.Fitted(text.Value, size, rect, _look.TextScale), c, text.Align);
            }
        }

        SetClip(null);

        // Culling is GL state read when the batch is drawn: draw it before culling comes back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Unloads every sprite texture (before the window closes).</summary>
    public void Dispose()
    {
        foreach (Sprite s in _loadedSprites)
        {
            if (s.Native is SpriteTexture { Loaded: true } t)
            {
                RL.UnloadTexture(t.Texture);
            }

            s.Native = null;
        }

        _loadedSprites.Clear();
    }

    private void DrawWorldLabels(Scene scene, IReadOnlyList<GameObject> objects)
    {
        Engine.Rendering.Camera? camera = scene.MainCamera;
        if (camera == null)
        {
            return;
        }

        // Labels are drawn after the 3D pass, so they would show through the figure: a label whose
        // anchor lies behind an unlabelled cube (a cube of the figure) is left out.
        _occluders.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            MeshRenderer? mesh = objects[i].GetComponent<MeshRenderer>();
            if (mesh != null && mesh.Enabled && mesh.Shape == MeshShape.Cube && objects[i].GetComponent<WorldLabel>() == null &&
                Matrix4x4.Invert(objects[i].WorldMatrix, out Matrix4x4 inverse))
            {
                _occluders.Add(inverse);
            }
        }

        Vector3 eye = camera.Position;
        for (int i = 0; i < objects.Count; i++)
        {
            WorldLabel? label = objects[i].GetComponent<WorldLabel>();
            if (label == null || !label.Enabled || label.Text.Length == 0)
            {
                continue;
            }

            Vector3 anchor = label.AnchorFor(camera);
            Vector2? p = camera.WorldToScreenPoint(anchor);
            if (p.HasValue && !Hidden(eye, anchor))
            {
                float size = label.SizeAt(_look.TextScale) * camera.LabelScale;
                RectF box = RectF.FromCenter(p.Value, size * 8, size * 1.5f);
                _text.Draw(label.Text, box, size, _look.Map(label.Color), TextAlign.Center);
            }
        }
    }

    /// <summary>True when the segment from the eye to the point passes through one of the occluding unit cubes.</summary>
    private bool Hidden(Vector3 eye, Vector3 point)
    {
        for (int i = 0; i < _occluders.Count; i++)
        {
            Vector3 o = Vector3.Transform(eye, _occluders[i]);
            Vector3 d = Vector3.Transform(point, _occluders[i]) - o;
            if (SegmentHitsUnitBox(o, d))
            {
                return true;
            }
        }

        return false;
    }

    private static bool SegmentHitsUnitBox(Vector3 o, Vector3 d)
    {
        float t0 = 0f;
        float t1 = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -0.5f || oa > 0.5f)
                {
                    return false;
                }

                continue;
            }

            float a = (-0.5f - oa) / da;
            float b = (0.5f - oa) / da;
            if (a > b)
            {
                (a, b) = (b, a);
            }

            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1)
            {
                return false;
            }
        }

        return true;
    }

    private void DrawImage(Image image, RectF rect, bool disabled)
    {
        Engine.Rendering.Color color = disabled ? Colors.Disabled(_look.Map(image.Color)) : _look.Map(image.Color);
        Sprite? sprite = image.Sprite;
        if (sprite?.Painter != null)
        {
            _painter.Tint = image.Color;
            _painter.Disabled = disabled;
            sprite.Painter.Paint(_painter, rect);
        }
        else if (sprite?.FilePath != null)
        {
            SpriteTexture tex = TextureOf(sprite);
            if (tex.Loaded)
            {
                var src = new Rectangle(0, 0, tex.Texture.Width, tex.Texture.Height);
                RL.DrawTexturePro(tex.Texture, src, RaylibPainter.ToWindow(_mapping, rect), Vector2.Zero, 0, Colors.ToRaylib(color));
            }
        }
        else if (color.A > 0)
        {
            RaylibPainter.FillRounded(_mapping, rect, image.CornerRadius, Colors.ToRaylib(color));
        }

        if (image.OutlineColor.A > 0 && image.OutlineThickness > 0)
        {
            Engine.Rendering.Color outline = disabled ? Colors.Disabled(_look.Map(image.OutlineColor)) : _look.Map(image.OutlineColor);
            RaylibPainter.Outline(_mapping, rect, image.CornerRadius, image.OutlineThickness, Colors.ToRaylib(outline));
        }
    }

    private SpriteTexture TextureOf(Sprite sprite)
    {
        if (sprite.Native is SpriteTexture cached)
        {
            return cached;
        }

        // Sprites are usually drawn smaller than their files: mipmaps keep them smooth. They are made from
        // the image on the CPU; asking the GL driver for them costs a software renderer tens of milliseconds.
        Raylib_cs.Image picture = RL.LoadImage(sprite.FilePath!);
        Texture2D texture = default;
        if (picture.Width > 0 && picture.Height > 0)
        {
            RL.ImageMipmaps(ref picture);
            texture = RL.LoadTextureFromImage(picture);
        }

        RL.UnloadImage(picture);
        bool ok = texture.Id != 0;
        if (ok)
        {
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            _log.Error($"sprite: cannot load '{sprite.FilePath}' as a texture; '{sprite.ResourcePath}' is not drawn");
        }

        var handle = new SpriteTexture(texture, ok);
        sprite.Native = handle;
        _loadedSprites.Add(sprite);
        return handle;
    }

    /// <summary>The intersection of the viewports of every scroll view above the object, or null when none.</summary>
    private static RectF? ClipOf(GameObject o)
    {
        RectF? clip = null;
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
        {
            ScrollRect? sr = p.GetComponent<ScrollRect>();
            RectTransform? vp = sr == null ? null : p.GetComponent<RectTransform>();
            if (vp != null)
            {
                RectF r = vp.ScreenRect;
                clip = clip.HasValue ? clip.Value.Intersect(r) : r;
            }
        }

        return clip;
    }

    /// <summary>True when the object is part of a control that cannot be pressed or looks so (its label too).</summary>
    internal static bool IsDisabled(GameObject o)
    {
        for (GameObject? p = o; p != null; p = p.Parent)
        {
            Selectable? s = p.GetComponent<Selectable>();
            if (s != null && (!s.Interactable || s.LooksDisabled))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Top && b.Y < a.Top;

    private void SetClip(RectF? clip)
    {
        if (clip == _clip)
        {
            return;
        }

        if (_clip.HasValue)
        {
            RL.EndScissorMode();
        }

        _clip = clip;
        if (clip.HasValue)
        {
            (int x, int y, int w, int h) = _mapping.ToTopDownPixels(clip.Value);
            RL.BeginScissorMode(x, y, w, h);
        }
    }

    private sealed record SpriteTexture(Texture2D Texture, bool Loaded);
}
