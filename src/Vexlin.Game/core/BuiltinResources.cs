using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Built-in resources by path without ending ("Localization/content_en", "Audio/UIAudioRes/NewUI/Popup"),
/// read straight from the files of the built-in data folder, else of the content folder, in the engine's
/// content formats: ".txt"/".json"/".bytes" text assets, "*.clip.json" audio clips {"length", "channels",
/// "frequency"}, "*.font.json" fonts {"characterWidth"}. This stands in for the engine's resource layer:
/// once that serves built-in resources, <see cref="Load{T}"/> forwards to it and this file reading goes.
/// A missing resource answers null; a malformed clip or font file throws with the file in the message.
/// </summary>
public static class BuiltinResources
{
    public const string ContentDirSetting = "content.dir";

    private static readonly string[] TextEndings = { ".txt", ".json", ".bytes" };
    private static readonly Dictionary<string, Font> PlatformFonts = new(StringComparer.Ordinal);
    private static string? contentFolder;

    static BuiltinResources() => EngineStatics.Register(nameof(BuiltinResources), () =>
    {
        contentFolder = null;
        PlatformFonts.Clear();
    });

    /// <summary>A font the platform always has ("Arial.ttf"), the same object for a name during the run.</summary>
    public static Font GetBuiltinFont(string name)
    {
        if (!PlatformFonts.TryGetValue(name, out var font)) PlatformFonts[name] = font = new Font(name);
        return font;
    }

    /// <summary>The resource at <paramref name="path"/> as a <typeparamref name="T"/>, or null.</summary>
    public static T? Load<T>(string path) where T : Asset => Load(path, typeof(T)) as T;

    /// <summary>The resource at <paramref name="path"/> as <paramref name="type"/>, or null.</summary>
    public static Asset? Load(string path, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrEmpty(path) || path.Contains("..", StringComparison.Ordinal)) return null;
        foreach (string folder in Folders())
        {
            string stem = Path.Combine(folder, path.Replace('/', Path.DirectorySeparatorChar));
            string name = Path.GetFileName(stem);
            if (type.IsAssignableFrom(typeof(TextAsset)))
            {
                foreach (string ending in TextEndings)
                    if (File.Exists(stem + ending)) return new TextAsset(name, File.ReadAllBytes(stem + ending));
            }
            if (type.IsAssignableFrom(typeof(AudioClip)) && File.Exists(stem + ".clip.json"))
            {
                JsonElement o = ReadObject(stem + ".clip.json");
                float length = Number(o, "length", 0f, stem + ".clip.json");
                if (!float.IsFinite(length) || length < 0f) throw new FormatException($"{stem}.clip.json: \"length\" must be a number of seconds >= 0");
                return new AudioClip(name, length, (int)Number(o, "channels", 2f, stem + ".clip.json"), (int)Number(o, "frequency", 44100f, stem + ".clip.json"));
            }
            if (type.IsAssignableFrom(typeof(Font)) && File.Exists(stem + ".font.json"))
                return new Font(name, Number(ReadObject(stem + ".font.json"), "characterWidth", 0.5f, stem + ".font.json"));
        }
        return null;
    }

    /// <summary>The content folder: the setting "content.dir", else "content" beside the Vexlin.slnx above the program; null when there is none.</summary>
    public static string? ContentFolder
    {
        get
        {
            if (contentFolder != null) return contentFolder;
            string? set = EngineSettings.TryGet(ContentDirSetting);
            if (!string.IsNullOrEmpty(set)) return contentFolder = set;
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Vexlin.slnx"))) return contentFolder = Path.Combine(dir.FullName, "content");
            return null;
        }
    }

    private static string[] Folders()
    {
        string builtin = Device.StreamingAssetsPath;
        string? content = ContentFolder;
        if (content == null || string.Equals(Path.GetFullPath(content), Path.GetFullPath(builtin), StringComparison.Ordinal)) return new[] { builtin };
        return new[] { builtin, content };
    }

    private static JsonElement ReadObject(string file)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"{file}: expected a JSON object");
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new FormatException($"{file}: {e.Message}", e);
        }
    }

    private static float Number(JsonElement o, string name, float fallback, string file)
    {
        if (!o.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.Number) throw new FormatException($"{file}: \"{name}\" must be a number");
        return v.GetSingle();
    }
}
