using Vexlin.Engine.Hosting;

namespace Vexlin.Engine;

/// <summary>
/// A shader by name. Nothing is drawn; materials keep the shader so the game can compare shader names.
/// <see cref="Find"/> gives one shader object per name; a shader may declare the properties its
/// materials have (see <see cref="Material.HasProperty"/>).
/// </summary>
public sealed class Shader : Asset
{
    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    private bool isSupported = true;
    private readonly HashSet<string> properties = new(StringComparer.Ordinal);

    static Shader() => EngineStatics.Register(nameof(Shader), Known.Clear);

    // Shaders are made by Find alone, one per name.
    private Shader(string name) : base(name)
    {
    }

    /// <summary>The properties this shader declares.</summary>
    public IReadOnlyCollection<string> Properties => properties;

    /// <summary>The shader called <paramref name="name"/> (the same object for the same name); null for an empty name.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (!Known.TryGetValue(name, out Shader? shader)) Known[name] = shader = new Shader(name);
        return shader;
    }

    /// <summary>The shader called <paramref name="name"/>, declaring <paramref name="propertyNames"/> besides what it already had.</summary>
    public static Shader Declare(string name, params string[] propertyNames)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Shader shader = Find(name)!;
        foreach (string p in propertyNames) shader.properties.Add(p);
        return shader;
    }

    /// <summary>Whether the device can run the shader (default true; tests mark a shader unsupported).</summary>
    public bool IsSupported
    {
        get => isSupported;
        set => isSupported = value;
    }

    /// <summary>True when the shader declares <paramref name="propertyName"/>.</summary>
    public bool Declares(string propertyName) => properties.Contains(propertyName);
}
