using System.Numerics;

namespace Vexlin.Engine;

/// <summary>
/// A material: a shader name plus named values (floats, colours, vectors, textures with their offset and
/// tiling, keywords) that the game sets and reads back; nothing is drawn. Unknown properties read as
/// zero, black, no texture, offset zero and tiling one. "_Color" and "_MainTex" are the main colour and
/// texture. Copies (<c>new Material(other)</c>, renderers' own materials, templates) share nothing.
/// </summary>
public sealed class Material : Asset
{
    /// <summary>Name of the main colour property.</summary>
    public const string MainColorProperty = "_Color";

    /// <summary>Name of the main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Matrix4x4> matrices = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> scales = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    /// <summary>A material of <paramref name="shader"/> (a material without a shader has an empty shader name).</summary>
    public Material(Shader? shader, string name = "") : base(name) => Shader = shader;

    /// <summary>A material of the shader called <paramref name="shaderName"/>.</summary>
    public Material(string shaderName, string name = "") : this(Shader.Find(shaderName), name)
    {
    }

    /// <summary>A copy of <paramref name="source"/> with every value.</summary>
    public Material(Material source) : base(source?.Name ?? "")
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        CopyPropertiesFromMaterial(source);
        RenderQueue = source.RenderQueue;
    }

    /// <summary>The shader, or null.</summary>
    public Shader? Shader { get; set; }

    /// <summary>The shader's name, or "" without one.</summary>
    public string ShaderName => Shader?.Name ?? "";

    /// <summary>Draw order slot of the material (kept, not used).</summary>
    public int RenderQueue { get; set; } = -1;

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => GetColor(MainColorProperty);
        set => SetColor(MainColorProperty, value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Offset of the main texture.</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    /// <summary>Tiling of the main texture.</summary>
    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    /// <summary>True when the material holds a value for <paramref name="name"/> or its shader declares it.</summary>
    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || matrices.ContainsKey(name) || textures.ContainsKey(name)
        || offsets.ContainsKey(name) || scales.ContainsKey(name) || (Shader?.Declares(name) ?? false);

    /// <summary>Sets a float value.</summary>
    public void SetFloat(string name, float value) => floats[Check(name)] = value;

    /// <summary>A float value (0 when unset).</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>Sets a whole-number value (kept as a float).</summary>
    public void SetInt(string name, int value) => SetFloat(name, value);

    /// <summary>A whole-number value (0 when unset).</summary>
    public int GetInt(string name) => (int)GetFloat(name);

    /// <summary>Sets a colour value.</summary>
    public void SetColor(string name, Color value) => colors[Check(name)] = value;

    /// <summary>A colour value (transparent black when unset).</summary>
    public Color GetColor(string name) => colors.TryGetValue(name, out Color v) ? v : default;

    /// <summary>Sets a four-number value.</summary>
    public void SetVector(string name, Vector4 value) => vectors[Check(name)] = value;

    /// <summary>A four-number value (zero when unset).</summary>
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out Vector4 v) ? v : Vector4.Zero;

    /// <summary>Sets a four-by-four matrix value.</summary>
    public void SetMatrix(string name, Matrix4x4 value) => matrices[Check(name)] = value;

    /// <summary>A matrix value (identity when unset).</summary>
    public Matrix4x4 GetMatrix(string name) => matrices.TryGetValue(name, out Matrix4x4 v) ? v : Matrix4x4.Identity;

    /// <summary>Sets (or with null clears) a texture.</summary>
    public void SetTexture(string name, Texture? value) => textures[Check(name)] = value;

    /// <summary>A texture, or null.</summary>
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out Texture? v) ? v : null;

    /// <summary>Sets a texture's offset.</summary>
    public void SetTextureOffset(string name, Vector2 value) => offsets[Check(name)] = value;

    /// <summary>A texture's offset (zero when unset).</summary>
    public Vector2 GetTextureOffset(string name) => offsets.TryGetValue(name, out Vector2 v) ? v : Vector2.Zero;

    /// <summary>Sets a texture's tiling.</summary>
    public void SetTextureScale(string name, Vector2 value) => scales[Check(name)] = value;

    /// <summary>A texture's tiling (one when unset).</summary>
    public Vector2 GetTextureScale(string name) => scales.TryGetValue(name, out Vector2 v) ? v : Vector2.One;

    /// <summary>Turns a shader keyword on.</summary>
    public void EnableKeyword(string keyword) => keywords.Add(Check(keyword));

    /// <summary>Turns a shader keyword off.</summary>
    public void DisableKeyword(string keyword) => keywords.Remove(keyword);

    /// <summary>True while the keyword is on.</summary>
    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    /// <summary>Copies every value and keyword of <paramref name="other"/> over this material's (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Copy(other.floats, floats);
        Copy(other.colors, colors);
        Copy(other.vectors, vectors);
        Copy(other.matrices, matrices);
        Copy(other.textures, textures);
        Copy(other.offsets, offsets);
        Copy(other.scales, scales);
        keywords.Clear();
        keywords.UnionWith(other.keywords);
    }

    /// <inheritdoc />
    protected internal override EngineObject CreateCopy() => new Material(this);

    private static void Copy<T>(Dictionary<string, T> from, Dictionary<string, T> to)
    {
        to.Clear();
        foreach (var (k, v) in from) to[k] = v;
    }

    private static string Check(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
