using System.Collections.Immutable;
using System.Text;
using System.Text.Json;
using Vexlin.Engine.Animation;

namespace Vexlin.Engine;

/// <summary>
/// The content file formats shared by built-in resources and asset packs. A resource path has no
/// ending; the file ending says what the asset is:
/// "*.template.json" a template, "*.scene.json" a scene, "*.controller.json" an animator controller,
/// "*.clip.json" an audio clip {"length", "channels", "frequency"}, "*.sprite.json" a sprite
/// {"width", "height", "texture": path}, "*.texture.json" a texture {"width", "height"},
/// "*.rendertexture.json" a picture a camera renders into {"width", "height"},
/// "*.material.json" a material {"shader", "renderQueue", "floats", "colors", "vectors", "textures",
/// "offsets", "scales", "keywords"}, "*.font.json" a font {"characterWidth"}, "*.packmanifest.json"
/// a pack manifest {"packs": [{"name", "dependencies"}]}, and ".txt", ".json", ".bytes", ".csv",
/// ".tsv", ".xml", ".html", ".yaml" text assets. "*.tree.json" are behaviour-tree documents, not assets.
/// </summary>
internal static class AssetFiles
{
    // Specific endings first: "x.template.json" is a template, "x.json" a text asset.
    internal static readonly ImmutableArray<(string Suffix, AssetFileKind Kind)> Suffixes =
    [
        (".template.json", AssetFileKind.Template),
        (".scene.json", AssetFileKind.Scene),
        (".controller.json", AssetFileKind.Controller),
        (".clip.json", AssetFileKind.AudioClip),
        (".sprite.json", AssetFileKind.Sprite),
        (".texture.json", AssetFileKind.Texture),
        (".rendertexture.json", AssetFileKind.RenderTexture),
        (".material.json", AssetFileKind.Material),
        (".font.json", AssetFileKind.Font),
        (".packmanifest.json", AssetFileKind.PackManifest),
        (".tree.json", AssetFileKind.None),
        (".txt", AssetFileKind.Text),
        (".json", AssetFileKind.Text),
        (".bytes", AssetFileKind.Text),
        (".csv", AssetFileKind.Text),
        (".tsv", AssetFileKind.Text),
        (".xml", AssetFileKind.Text),
        (".html", AssetFileKind.Text),
        (".yaml", AssetFileKind.Text),
    ];

    /// <summary>The kind of a file name and its name without the ending; <see cref="AssetFileKind.None"/> when it is no asset.</summary>
    internal static AssetFileKind KindOf(string fileName, out string stem)
    {
        foreach (var (suffix, kind) in Suffixes)
        {
            if (fileName.Length > suffix.Length && fileName.EndsWith(suffix, StringComparison.Ordinal))
            {
                stem = fileName[..^suffix.Length];
                return kind;
            }
        }
        stem = fileName;
        return AssetFileKind.None;
    }

    /// <summary>The engine type a kind loads as, or null for kinds that are not loaded as objects (scenes).</summary>
    internal static Type? TypeOf(AssetFileKind kind) => kind switch
    {
        AssetFileKind.Template => typeof(SceneObject),
        AssetFileKind.Controller => typeof(AnimatorController),
        AssetFileKind.AudioClip => typeof(AudioClip),
        AssetFileKind.Sprite => typeof(Sprite),
        AssetFileKind.Texture => typeof(Texture),
        AssetFileKind.RenderTexture => typeof(RenderTexture),
        AssetFileKind.Material => typeof(Material),
        AssetFileKind.Font => typeof(Font),
        AssetFileKind.PackManifest => typeof(AssetPackManifest),
        AssetFileKind.Text => typeof(TextAsset),
        _ => null,
    };

    /// <summary>True when an asset of <paramref name="kind"/> answers a load asking for <paramref name="wanted"/>
    /// (a template also answers a component type: the load then gives the root's component).</summary>
    internal static bool Answers(AssetFileKind kind, Type wanted)
    {
        var type = TypeOf(kind);
        if (type is null) return false;
        if (wanted.IsAssignableFrom(type)) return true;
        return kind == AssetFileKind.Template && typeof(Component).IsAssignableFrom(wanted);
    }

    /// <summary>The object a load for <paramref name="wanted"/> answers from a loaded asset (the root's component for a template).</summary>
    internal static EngineObject? As(EngineObject asset, Type wanted)
    {
        if (wanted.IsInstanceOfType(asset)) return asset;
        if (asset is SceneObject template && typeof(Component).IsAssignableFrom(wanted)) return template.GetComponent(wanted);
        return null;
    }

    /// <summary>
    /// Makes the asset of a file. <paramref name="findTexture"/> resolves the texture a sprite or material names.
    /// A malformed file throws <see cref="FormatException"/> (or <see cref="DocumentException"/> for templates) naming <paramref name="source"/>.
    /// </summary>
    internal static EngineObject Create(AssetFileKind kind, string name, byte[] bytes, string source, Func<string, Texture?> findTexture)
    {
        switch (kind)
        {
            case AssetFileKind.Template:
            {
                var template = TemplateDocument.CreateTemplate(bytes, source);
                template.Name = name; // a template is named after its file, whatever its root node says
                return template;
            }
            case AssetFileKind.Controller:
                return AnimatorController.Parse(Text(bytes), source);
            case AssetFileKind.Text:
                return new TextAsset(name, bytes);
            case AssetFileKind.AudioClip:
                return ReadObject(bytes, source, new[] { "length", "channels", "frequency" }, o =>
                {
                    float length = Number(o, "length", source, 0f);
                    if (!float.IsFinite(length) || length < 0f) throw Fail(source, "\"length\" must be a number of seconds >= 0");
                    return new AudioClip(name, length, (int)Number(o, "channels", source, 2f), (int)Number(o, "frequency", source, 44100f));
                });
            case AssetFileKind.Texture:
                return ReadObject(bytes, source, new[] { "width", "height" }, o =>
                    new Texture(name, (int)Number(o, "width", source, 0f), (int)Number(o, "height", source, 0f)));
            case AssetFileKind.RenderTexture:
                return ReadObject(bytes, source, new[] { "width", "height" }, o =>
                    new RenderTexture(Math.Max(0, (int)Number(o, "width", source, 0f)), Math.Max(0, (int)Number(o, "height", source, 0f)), name));
            case AssetFileKind.Sprite:
                return ReadObject(bytes, source, new[] { "width", "height", "texture" }, o =>
                {
                    Texture? texture = null;
                    if (o.TryGetProperty("texture", out var t) && t.ValueKind != JsonValueKind.Null)
                    {
                        string path = t.ValueKind == JsonValueKind.String ? t.GetString()! : throw Fail(source, "\"texture\" must be a resource path");
                        texture = findTexture(path) ?? throw Fail(source, $"no texture at '{path}'");
                    }
                    return new Sprite(name, texture, Number(o, "width", source, texture?.Width ?? 0f), Number(o, "height", source, texture?.Height ?? 0f));
                });
            case AssetFileKind.Font:
                return ReadObject(bytes, source, new[] { "characterWidth" }, o => new Font(name, Number(o, "characterWidth", source, 0.5f)));
            case AssetFileKind.Material:
                return MaterialFile.Read(name, bytes, source, findTexture);
            case AssetFileKind.PackManifest:
                return AssetPackManifest.Read(name, Text(bytes), source);
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, $"{source}: not a loadable asset");
        }
    }

    internal static string Text(byte[] bytes)
    {
        // Files written by editors may start with a byte-order mark.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    internal static T ReadObject<T>(byte[] bytes, string source, IReadOnlyList<string> keys, Func<JsonElement, T> read)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(Text(bytes)); }
        catch (JsonException e) { throw Fail(source, "not valid JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw Fail(source, "must be a JSON object");
            foreach (var p in root.EnumerateObject())
                if (!keys.Contains(p.Name)) throw Fail(source, $"unknown key \"{p.Name}\" (known: {string.Join(", ", keys)})");
            return read(root);
        }
    }

    internal static float Number(JsonElement o, string key, string source, float fallback)
    {
        if (!o.TryGetProperty(key, out var v) || v.ValueKind == JsonValueKind.Null) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw Fail(source, $"\"{key}\" must be a number");
        return v.GetSingle();
    }

    internal static FormatException Fail(string source, string problem) => new($"{source}: {problem}");
}
