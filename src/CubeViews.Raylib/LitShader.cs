using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace CubeViews.Raylib;

/// <summary>
/// The shader of the 3D scene's meshes: each face gets its vertex colour times the light its world normal
/// catches from <see cref="UnitCube.LightDirection"/>, so a mesh uploaded once is shaded right however its
/// object is turned. The material it comes in has a white diffuse colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec2 lightTerms;
        out vec4 fragColor;
        void main()
        {
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            float k = lightTerms.x + (lightTerms.y * max(0.0, dot(n, lightDirection)));
            vec4 c = vertexColor * colDiffuse;
            fragColor = vec4(c.rgb * k, c.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Engine.Platform.LogListeners _log;
    private Material _material;
    private bool _loaded;

    /// <summary>The material to draw meshes with; loads the shader on first use (the window must be open).</summary>
    /// <param name="log">The game's log, which hears of a shader that does not compile.</param>
    public LitShader(Engine.Platform.LogListeners log)
    {
        _log = log;
    }

    public Material Material
    {
        get
        {
            if (!_loaded)
            {
                Load();
            }

            return _material;
        }
    }

    public void Dispose()
    {
        if (_loaded)
        {
            _loaded = false;

            // The material owns the shader: unloading it unloads both.
            RL.UnloadMaterial(_material);
        }
    }

    private void Load()
    {
        _loaded = true;
        Shader shader = RL.LoadShaderFromMemory(VertexCode, FragmentCode);
        if (shader.Id == Rlgl.GetShaderIdDefault())
        {
            _log.Error("window: the shader of the 3D scene did not compile; its faces are drawn unshaded");
        }

        Vector3 light = UnitCube.LightDirection;
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightDirection"), light, ShaderUniformDataType.Vec3);
        RL.SetShaderValue(shader, RL.GetShaderLocation(shader, "lightTerms"), new Vector2(UnitCube.Ambient, UnitCube.Diffuse), ShaderUniformDataType.Vec2);
        _material = RL.LoadMaterialDefault();
        _material.Shader = shader;
    }
}
