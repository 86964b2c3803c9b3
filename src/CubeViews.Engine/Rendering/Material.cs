namespace CubeViews.Engine.Rendering;

/// <summary>What turns a material's properties into the colour a surface is drawn with.</summary>
public interface IShader
{
    Color Shade(Material material);
}

/// <summary>One renderer's own material instance: named float properties and a main colour.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Color Color { get; set; } = Color.White;

    public IShader? Shader { get; set; }

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    /// <summary>The colour to draw with: the shader's answer, else the main colour.</summary>
    public Color Evaluate() => Shader?.Shade(this) ?? Color;
}
