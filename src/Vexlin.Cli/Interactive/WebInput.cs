using System.Collections.Immutable;
using System.Globalization;
using System.Text.Json;

namespace Vexlin.Cli;

/// <summary>
/// One thing a person did on the browser page: the pointer pressed, moved or let go at a point of the frame
/// (a point of the picture, 0..960 across and 0..540 down: <see cref="ScreenSpace"/>), the wheel turned (steps, up is negative), or a key pressed or let go
/// ("space", "a", "d", "escape": the phone's back key).
/// </summary>
internal readonly record struct WebInput(string Kind, float X, float Y, float Steps, string Key)
{
    private static readonly ImmutableArray<string> Kinds = ["down", "move", "up", "wheel", "keydown", "keyup"];

    /// <summary>Reads one input from the page's JSON; null for anything that is not one (which changes nothing).</summary>
    public static WebInput? Parse(string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("kind", out JsonElement k) || k.ValueKind != JsonValueKind.String) return null;
            string kind = k.GetString()!;
            if (Kinds.IndexOf(kind) < 0) return null;
            float x = Number(root, "x"), y = Number(root, "y"), steps = Number(root, "steps");
            if (!(x is >= 0f and <= ScreenSpace.Width) || !(y is >= 0f and <= ScreenSpace.Height) || !float.IsFinite(steps)) return null;
            string key = root.TryGetProperty("key", out JsonElement kk) && kk.ValueKind == JsonValueKind.String ? kk.GetString()! : "";
            if (key.Length > 16) return null;
            return new WebInput(kind, x, y, MathF.Max(-20f, MathF.Min(20f, steps)), key.ToLowerInvariant());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static float Number(JsonElement root, string name) =>
        root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number ? (float)v.GetDouble() : 0f;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0} {1:0.###} {2:0.###} {3} {4}", Kind, X, Y, Steps, Key);
}
