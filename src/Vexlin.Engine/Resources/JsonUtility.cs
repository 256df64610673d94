/*
 * Maps between JSON text and object fields by reflection, in two recursive walks that share no
 * state. Reading goes from FromJson through FromJsonOverwrite to Fill, which asks TryRead for each
 * field's value; TryRead calls itself for array and list items and Fill for nested records.
 * Writing goes from ToJson to Write, which recurses over items and fields. Both walks choose
 * fields through Fields, so what is written can be found again on reading. A value that does not
 * fit is reported as false by TryRead rather than thrown, so one bad entry leaves its neighbours
 * readable.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vexlin.Engine;

/// <summary>
/// Fills the fields of plain records from JSON by field name (case-sensitive) and writes them back: public
/// instance fields and those marked <see cref="SerializedAttribute"/>; numbers, flags, texts, enums, arrays and
/// lists, nested records, vectors {x, y, z, w}, quaternions and colours {r, g, b, a}. A missing key or a value
/// of the wrong kind keeps the field's default; unknown keys are ignored. Engine objects are not resolved: an
/// entry of a texture field that is not empty ({}, null, "" or {"instanceID": 0}) becomes a stand-in
/// <see cref="Texture"/> named after the entry, so a reader can tell present entries from empty ones; entries
/// of other engine-object fields read as null. Text that is not JSON throws <see cref="FormatException"/>.
/// </summary>
public static class JsonUtility
{
    /// <summary>A new <typeparamref name="T"/> (parameterless constructor) filled from <paramref name="json"/>.</summary>
    public static T FromJson<T>(string json) where T : new()
    {
        // Held as object so that a struct T is boxed once: reflection then fills that same box,
        // and the cast below copies the filled values out. A variable of type T would be boxed
        // anew for the call and stay unfilled.
        object target = new T();
        FromJsonOverwrite(json, target);
        return (T)target;
    }

    /// <summary>Fills the fields of <paramref name="target"/> that <paramref name="json"/> names.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        JsonNode? root;
        try { root = JsonNode.Parse(json ?? ""); }
        catch (JsonException e) { throw new FormatException("The text is not JSON: " + e.Message, e); }
        // Valid JSON with another root, such as [1, 2] or null, changes nothing and raises no
        // error; null or empty text has already thrown above.
        if (root is JsonObject o) Fill(target, o);
    }

    /// <summary>The fields of <paramref name="value"/> as JSON.</summary>
    public static string ToJson(object value, bool prettyPrint = false)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Write(value, value.GetType())!.ToJsonString(new JsonSerializerOptions { WriteIndented = prettyPrint });
    }

    /// <summary>
    /// Reflection does not list a base class's private fields for a derived type, so a marked
    /// private field is seen only on the type that declares it. Readonly fields are left out, as
    /// are those marked NonSerialized, even when public.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)) && (f.IsPublic || f.IsDefined(typeof(SerializedAttribute))));

    /// <summary>
    /// Sets fields through the reference it is given, so a struct must come in boxed and the caller
    /// must store that box back afterwards.
    /// </summary>
    private static void Fill(object target, JsonObject o)
    {
        foreach (var f in Fields(target.GetType()))
        {
            if (!o.TryGetPropertyValue(f.Name, out var node)) continue;
            // The present value goes in so that a nested record is updated rather than replaced:
            // keys missing from the inner object keep their inner values too.
            if (TryRead(node, f.FieldType, f.GetValue(target), out var value)) f.SetValue(target, value);
        }
    }

    /// <summary>
    /// False means "leave the field as it is"; true with a null value means "set it to null". The
    /// order of the tests matters, since the record case near the end accepts nearly any class or
    /// struct.
    /// </summary>
    private static bool TryRead(JsonNode? node, Type type, object? current, out object? value)
    {
        value = null;
        try
        {
            // Tested before everything else, or an engine object would be built and filled like a
            // plain record. The answer is true even for an empty entry, so the field's earlier
            // reference is cleared.
            if (typeof(EngineObject).IsAssignableFrom(type))
            {
                value = StandIn(node, type);
                return true;
            }
            // JSON null clears a reference field, while a value type, Nullable included, keeps
            // what it had.
            if (node == null) return !type.IsValueType && (value = null) == null;
            if (type == typeof(string)) { value = node.GetValueKind() == JsonValueKind.String ? node.GetValue<string>() : null; return value != null; }
            // Numbers count as flags, 0 being false and anything else true; the text "true" is
            // refused.
            if (type == typeof(bool)) { var k = node.GetValueKind(); if (k is JsonValueKind.True or JsonValueKind.False) { value = node.GetValue<bool>(); return true; } if (k == JsonValueKind.Number) { value = Number(node) != 0; return true; } return false; }
            if (type.IsEnum)
            {
                // A number is cut to a whole one and not checked against the declared members.
                // Text must match a member's name in exact case, though digits such as "3" parse
                // as well.
                if (node.GetValueKind() == JsonValueKind.Number) { value = Enum.ToObject(type, (long)Number(node)); return true; }
                return node.GetValueKind() == JsonValueKind.String && Enum.TryParse(type, node.GetValue<string>(), out value);
            }
            if (IsNumber(type))
            {
                if (node.GetValueKind() != JsonValueKind.Number) return false;
                // Truncating first makes 2.7 become 2, where ChangeType alone would round to 3. A
                // value outside the target's range, such as 300 for a byte, overflows and ends in
                // the catch below, so the field keeps its value.
                value = Convert.ChangeType(type == typeof(float) || type == typeof(double) ? Number(node) : Math.Truncate(Number(node)), type, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
            // Vectors, quaternions and colours are built anew, not merged: {"x": 1} read into a
            // Vector3 gives (1, 0, 0) whatever the field held, and a colour without "a" gets alpha
            // 0.
            if (type == typeof(Vector2) && node is JsonObject v2) { value = new Vector2(F(v2, "x"), F(v2, "y")); return true; }
            if (type == typeof(Vector3) && node is JsonObject v3) { value = new Vector3(F(v3, "x"), F(v3, "y"), F(v3, "z")); return true; }
            if (type == typeof(Vector4) && node is JsonObject v4) { value = new Vector4(F(v4, "x"), F(v4, "y"), F(v4, "z"), F(v4, "w")); return true; }
            if (type == typeof(Quaternion) && node is JsonObject q) { value = new Quaternion(F(q, "x"), F(q, "y"), F(q, "z"), F(q, "w")); return true; }
            if (type == typeof(Color) && node is JsonObject c) { value = new Color(F(c, "r"), F(c, "g"), F(c, "b"), F(c, "a")); return true; }
            if (type.IsArray && node is JsonArray array)
            {
                var element = type.GetElementType()!;
                // Items that cannot be read leave their slot at the element's default, so
                // positions hold: [1, "x", 3] as int[] gives 1, 0, 3.
                var result = Array.CreateInstance(element, array.Count);
                for (int i = 0; i < array.Count; i++)
                    if (TryRead(array[i], element, null, out var item)) result.SetValue(item, i);
                value = result;
                return true;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && node is JsonArray listNode)
            {
                var element = type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(type)!;
                // A list has no slots prepared in advance, so an unreadable item must add a
                // default to keep later items at their index.
                foreach (var itemNode in listNode)
                    list.Add(TryRead(itemNode, element, null, out var item) ? item : Default(element));
                value = list;
                return true;
            }
            if (node is JsonObject record && (type.IsClass || (type.IsValueType && !type.IsPrimitive)))
            {
                // Reuses the current instance, or for a struct its boxed copy, which Fill changes
                // and the caller writes back. With no instance and no public parameterless
                // constructor there is nothing to fill, and the field stays as it is.
                object? target = current ?? (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance(type) : null);
                if (target == null) return false;
                Fill(target, record);
                value = target;
                return true;
            }
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or InvalidCastException)
        {
            return false;
        }
    }

    private static object? StandIn(JsonNode? node, Type type)
    {
        // Assignability is tested from Texture towards the field's type, so a field declared as a
        // base of Texture also gets one, while a subclass field gets null.
        if (!type.IsAssignableFrom(typeof(Texture)) || node == null) return null;
        string name;
        switch (node)
        {
            case JsonObject o when o.Count == 0: return null;
            // Comes before the name is looked at, so {"instanceID": 0, "name": "a"} is still
            // empty, whereas {"instanceID": 5} yields a texture with an empty name.
            case JsonObject o when o.TryGetPropertyValue("instanceID", out var id) && id != null && id.GetValueKind() == JsonValueKind.Number && Number(id) == 0: return null;
            case JsonObject o: name = o.TryGetPropertyValue("name", out var n) && n != null && n.GetValueKind() == JsonValueKind.String ? n.GetValue<string>() : ""; break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.String: name = v.GetValue<string>(); if (name.Length == 0) return null; break;
            default: return null;
        }
        return new Texture(name);
    }

    private static JsonNode? Write(object? value, Type type)
    {
        // Text is matched here because a string is also enumerable and would otherwise be written
        // as an array of characters. Enums go out as numbers, which TryRead accepts.
        switch (value)
        {
            case null: return null;
            case EngineObject o: return EngineObject.IsAlive(o) ? new JsonObject { ["name"] = o.Name } : null;
            case string s: return JsonValue.Create(s);
            case bool b: return JsonValue.Create(b);
            case Enum e: return JsonValue.Create(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture));
            case Vector2 v: return new JsonObject { ["x"] = v.X, ["y"] = v.Y };
            case Vector3 v: return new JsonObject { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z };
            case Vector4 v: return new JsonObject { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z, ["w"] = v.W };
            case Quaternion q: return new JsonObject { ["x"] = q.X, ["y"] = q.Y, ["z"] = q.Z, ["w"] = q.W };
            case Color c: return new JsonObject { ["r"] = c.R, ["g"] = c.G, ["b"] = c.B, ["a"] = c.A };
        }
        if (IsNumber(type) || IsNumber(value.GetType())) return JsonValue.Create(Convert.ToDouble(value, System.Globalization.CultureInfo.InvariantCulture));
        if (value is IEnumerable items)
        {
            var array = new JsonArray();
            foreach (var item in items) array.Add(Write(item, item?.GetType() ?? typeof(object)));
            return array;
        }
        var obj = new JsonObject();
        // Null fields are written as explicit nulls, so reading the text back clears them instead
        // of keeping defaults.
        foreach (var f in Fields(value.GetType())) obj[f.Name] = Write(f.GetValue(value), f.FieldType);
        return obj;
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong) || t == typeof(decimal);

    /// <summary>
    /// Works on parsed nodes, which are backed by a JsonElement; a node made with JsonValue.Create
    /// from a plain number would throw here.
    /// </summary>
    private static double Number(JsonNode node) => node.GetValue<JsonElement>().GetDouble();

    private static float F(JsonObject o, string key) =>
        o.TryGetPropertyValue(key, out var n) && n != null && n.GetValueKind() == JsonValueKind.Number ? (float)Number(n) : 0f;

    private static object? Default(Type t) => t.IsValueType ? Activator.CreateInstance(t) : null;
}
