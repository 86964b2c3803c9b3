using System.Numerics;
using CubeViews.Engine.Audio;
using CubeViews.Engine.Automation;
using CubeViews.Engine.Platform;
using CubeViews.Engine.Rendering;
using CubeViews.Engine.Scenes;
using CubeViews.Engine.UI;
using Raylib_cs;

namespace CubeViews.Raylib;

/// <summary>
/// The 3D pass: the main camera's view of every active mesh, drawn into the camera's viewport. Cubes are
/// shaded per face by a fixed light, so the top, front and side of a cube read as three tones, and get
/// their edges drawn; slabs are shaded the same way without edges. Each mesh is placed by its object's full
/// world matrix (rotation and scale included). Opaque meshes are drawn as a few static meshes
/// (<see cref="CubeMeshes"/>); transparent ones after them, far to near, without writing depth.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // The render projection's near and far planes: tighter than the camera's picking planes, which only
    // matter for rays, so depth keeps enough precision for edges that sit just off the faces.
    private const float NearPlane = 0.05f;
    private const float FarPlane = 500f;

    /// <summary>Edges of a see-through cube are drawn on a cube this much larger than its faces.</summary>
    private const float EdgeInflate = 1.004f;

    /// <summary>Edge lines are this many virtual pixels wide.</summary>
    private const float EdgeWidth = 2.5f;

    private readonly CubeMeshes _meshes;
    private readonly Vector3[] _world = new Vector3[8];
    private int[] _transparent = new int[32];
    private float[] _transparentDepth = new float[32];

    /// <param name="log">The game's log, which hears of what cannot be drawn.</param>
    public SceneRenderer(LogListeners log)
    {
        _meshes = new CubeMeshes(log);
    }

    /// <summary>The cube meshes' builds since the window opened (see <see cref="CubeMeshes.WriteStats"/>).</summary>
    public CubeMeshes Meshes => _meshes;

    public void Draw(Scene scene, IReadOnlyList<GameObject> objects, CanvasMapping mapping)
    {
        Engine.Rendering.Camera? camera = scene.MainCamera;
        if (camera == null || !camera.GameObject.ActiveInHierarchy)
        {
            return;
        }

        RectF viewport = camera.ViewportRect;
        (int vx, int vy, int vw, int vh) = mapping.ToBottomUpPixels(viewport);
        if (vw <= 0 || vh <= 0)
        {
            return;
        }

        Matrix4x4 view = camera.View;
        Matrix4x4 projection = Matrix4x4.CreatePerspectiveFieldOfView(
            camera.FieldOfView * MathUtil.Deg2Rad, viewport.Width / viewport.Height, NearPlane, FarPlane);

        // System.Numerics maps depth to 0..1, OpenGL expects -1..1: z' = 2z - w.
        var depthToGl = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        projection *= depthToGl;

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlMatrix(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(GlMatrix(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        // Edges are thin lines: one to two pixels at any window size.
        Rlgl.SetLineWidth(LineWidth.InWindow(EdgeWidth, mapping.Scale));

        DisplayLook look = scene.Context.Look;
        int transparentCount = 0;
        _meshes.Begin();
        for (int i = 0; i < objects.Count; i++)
        {
            MeshRenderer? mesh = objects[i].GetComponent<MeshRenderer>();
            if (mesh == null || !mesh.Enabled)
            {
                continue;
            }

            Engine.Rendering.Color color = ColorOf(look, mesh);
            if (color.A <= 0)
            {
                continue;
            }

            if (color.A < 1f)
            {
                Vector3 centre = Vector3.Transform(objects[i].Position, view);
                AddTransparent(ref transparentCount, i, centre.Z);
                continue;
            }

            _meshes.Add(objects[i], mesh, color, look.Map(mesh.EdgeColor));
        }

        _meshes.Draw(camera.Position);
        if (transparentCount > 0)
        {
            // View-space z is negative in front of the camera: ascending z is far to near.
            Array.Sort(_transparentDepth, _transparent, 0, transparentCount);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            for (int t = 0; t < transparentCount; t++)
            {
                GameObject o = objects[_transparent[t]];
                MeshRenderer mesh = o.GetComponent<MeshRenderer>()!;
                DrawMesh(o, mesh, ColorOf(look, mesh), look.Map(mesh.EdgeColor));
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetLineWidth(1f);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.Viewport(0, 0, mapping.WindowWidth, mapping.WindowHeight);
    }

    public void Dispose() => _meshes.Dispose();

    /// <summary>
    /// A System.Numerics matrix (row vectors, translation in the last row) as raylib's matrix type holds it
    /// (column vectors, translation in the last column).
    /// </summary>
    private static Matrix4x4 GlMatrix(Matrix4x4 m) => Matrix4x4.Transpose(m);

    private void AddTransparent(ref int count, int index, float depth)
    {
        if (count == _transparent.Length)
        {
            Array.Resize(ref _transparent, count * 2);
            Array.Resize(ref _transparentDepth, count * 2);
        }

        _transparent[count] = index;
        _transparentDepth[count] = depth;
        count++;
    }

    /// <summary>
    /// A mesh's colour as drawn: plain materials (the floor, its marks, the selectors) through the player's
    /// palette; a shaded one (the figure's cubes, coloured by their place) as it shades itself.
    /// </summary>
    private static Engine.Rendering.Color ColorOf(DisplayLook look, MeshRenderer mesh)
    {
        Engine.Rendering.Color color = mesh.Material.Evaluate();
        return mesh.Material.Shader == null ? look.Map(color) : color;
    }

    private void DrawMesh(GameObject o, MeshRenderer mesh, Engine.Rendering.Color color, Engine.Rendering.Color e)
    {
        Matrix4x4 world = o.WorldMatrix;
        for (int c = 0; c < 8; c++)
        {
            _world[c] = Vector3.Transform(UnitCube.Corners[c], world);
        }

        // A mirroring transform turns the faces inside out: swap the winding back.
        bool mirrored = world.GetDeterminant() < 0;
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int f = 0; f < 6; f++)
        {
            Vector3 a = _world[UnitCube.Faces[(f * 4) + 0]];
            Vector3 b = _world[UnitCube.Faces[(f * 4) + 1]];
            Vector3 c = _world[UnitCube.Faces[(f * 4) + 2]];
            Vector3 d = _world[UnitCube.Faces[(f * 4) + 3]];
            Vector3 normal = Vector3.Cross(b - a, d - a);
            float len = normal.Length();
            if (len < 1e-12f)
            {
                continue;
            }

            normal /= mirrored ? -len : len;
            float k = UnitCube.Light(normal);
            Rlgl.Color4ub(Channel(color.R * k), Channel(color.G * k), Channel(color.B * k), Channel(color.A));
            if (mirrored)
            {
                Triangle(a, c, b);
                Triangle(a, d, c);
            }
            else
            {
                Triangle(a, b, c);
                Triangle(a, c, d);
            }
        }

        Rlgl.End();

        if (mesh.Shape == MeshShape.Cube && e.A > 0)
        {
            Vector3 centre = Vector3.Transform(Vector3.Zero, world);
            Rlgl.Begin((int)DrawMode.Lines);
            Rlgl.Color4ub(Channel(e.R), Channel(e.G), Channel(e.B), Channel(e.A * color.A));
            for (int i = 0; i < UnitCube.Edges.Length; i++)
            {
                Vector3 p = centre + ((_world[UnitCube.Edges[i]] - centre) * EdgeInflate);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }

            Rlgl.End();
        }
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
    }

    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
