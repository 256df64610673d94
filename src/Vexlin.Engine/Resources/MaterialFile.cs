/*
 * Turns the bytes of a material description into a Material. Read gives AssetFiles.ReadObject a
 * callback that creates the material from its shader name and then applies each section in turn.
 * Map walks a section's properties, and Num, Floats and ColorOf check and convert the values.
 * Textures are looked up through the caller's findTexture while the file is being read. A value
 * these checks refuse throws an error naming the source, so no half-filled material is returned.
 */
using System.Collections.Immutable;
using System.Numerics;
using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>Reads "*.material.json": {"shader": name, "renderQueue": n, "floats": {prop: n}, "colors": {prop: "#RRGGBB[AA]" or [r,g,b,a]},
/// "vectors": {prop: [x,y,z,w]}, "textures": {prop: resource path}, "offsets": {prop: [x,y]}, "scales": {prop: [x,y]}, "keywords": [..]}.</summary>
internal static class MaterialFile
{
    /// <summary>
    /// Holds the same names the callback in Read looks up; a new section needs its name in both
    /// places.
    /// </summary>
    private static readonly ImmutableArray<string> Keys = [ "shader", "renderQueue", "floats", "colors", "vectors", "textures", "offsets", "scales", "keywords" ];

    internal static Material Read(string name, byte[] bytes, string source, Func<string, Texture?> findTexture) =>
        AssetFiles.ReadObject(bytes, source, Keys, o =>
        {
            // Unlike the sections below, a missing or non-text shader is no error and becomes an
            // empty name.
            string shader = o.TryGetProperty("shader", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "";
            var m = new Material(shader, name);
            // Assigned only when the key is present, so otherwise the queue the new Material came
            // with stands.
            if (o.TryGetProperty("renderQueue", out _)) m.RenderQueue = (int)AssetFiles.Number(o, "renderQueue", source, -1f);
            foreach (var (prop, v) in Map(o, "floats", source)) m.SetFloat(prop, Num(v, source, prop));
            foreach (var (prop, v) in Map(o, "colors", source)) m.SetColor(prop, ColorOf(v, source, prop));
            foreach (var (prop, v) in Map(o, "vectors", source)) { var f = Floats(v, 4, source, prop); m.SetVector(prop, new Vector4(f[0], f[1], f[2], f[3])); }
            foreach (var (prop, v) in Map(o, "offsets", source)) { var f = Floats(v, 2, source, prop); m.SetTextureOffset(prop, new Vector2(f[0], f[1])); }
            foreach (var (prop, v) in Map(o, "scales", source)) { var f = Floats(v, 2, source, prop); m.SetTextureScale(prop, new Vector2(f[0], f[1])); }
            foreach (var (prop, v) in Map(o, "textures", source))
            {
                // An explicit null sets the property to no texture, while a path that finds
                // nothing is an error.
                if (v.ValueKind == JsonValueKind.Null) { m.SetTexture(prop, null); continue; }
                string path = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw AssetFiles.Fail(source, $"texture \"{prop}\" must be a resource path");
                m.SetTexture(prop, findTexture(path) ?? throw AssetFiles.Fail(source, $"no texture at '{path}' for \"{prop}\""));
            }
            if (o.TryGetProperty("keywords", out var k))
                foreach (var word in k.EnumerateArray()) m.EnableKeyword(word.GetString() ?? throw AssetFiles.Fail(source, "keywords are texts"));
            return m;
        });

    /// <summary>
    /// Being an iterator, it runs its checks when the loop starts, not when it is called. An absent
    /// section yields nothing, so every section is optional.
    /// </summary>
    private static IEnumerable<(string, JsonElement)> Map(JsonElement o, string key, string source)
    {
        if (!o.TryGetProperty(key, out var map)) yield break;
        if (map.ValueKind != JsonValueKind.Object) throw AssetFiles.Fail(source, $"\"{key}\" must be an object of properties");
        foreach (var p in map.EnumerateObject()) yield return (p.Name, p.Value);
    }

    private static float Num(JsonElement v, string source, string prop) =>
        v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw AssetFiles.Fail(source, $"\"{prop}\" must be a number");

    private static float[] Floats(JsonElement v, int count, string source, string prop)
    {
        // The length must match exactly, which lets callers index the result without checks: [1,
        // 2, 3] is refused for a vector.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) throw AssetFiles.Fail(source, $"\"{prop}\" must be {count} numbers");
        return v.EnumerateArray().Select(e => Num(e, source, prop)).ToArray();
    }

    private static Color ColorOf(JsonElement v, string source, string prop)
    {
        // Text that does not parse as a colour fails the array test too and reaches the throw at
        // the end.
        if (v.ValueKind == JsonValueKind.String && Color.TryParseHtml(v.GetString(), out var c)) return c;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 3 or 4)
        {
            var f = v.EnumerateArray().Select(e => Num(e, source, prop)).ToArray();
            // Three numbers mean opaque: [1, 0, 0] gives alpha 1. Components are passed on without
            // a range check.
            return new Color(f[0], f[1], f[2], f.Length == 4 ? f[3] : 1f);
        }
        throw AssetFiles.Fail(source, $"colour \"{prop}\" must be \"#RRGGBB[AA]\" or [r, g, b, a]");
    }
}
