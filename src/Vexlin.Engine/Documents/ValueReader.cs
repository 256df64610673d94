/*
 * Turns a parsed JSON value into an object of a requested type, picking the conversion by that
 * type and, for assets, by the shape of the JSON. Read is the hub: arrays, lists and structures
 * call back into it for their elements and fields, lengthening the location text as they descend,
 * so a failure names the nested spot. ReadFieldsInto starts from an existing object instead and
 * sets its fields by reflection. An instance holds just the document's name for messages and a
 * path lookup, so objects named by references must be findable before the values that point at
 * them are read.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Vexlin.Engine;

/// <summary>Reads a JSON field value as a field's type: numbers, booleans, strings, enums (by name or number),
/// vectors and quaternions (arrays), colours ("#RRGGBB[AA]" or arrays), rectangles ([x, y, w, h]), arrays and lists, [Serializable] classes and structs (objects by field name),
/// references to document objects (<c>{"ref": path}</c>) and assets (<c>{"asset": path}</c>).</summary>
internal sealed class ValueReader
{
    private readonly string source;
    /// <summary>
    /// Answers null for an unknown path; ReadReference turns that into an error instead of storing
    /// null.
    /// </summary>
    private readonly Func<string, SceneObject?> findObject;

    internal ValueReader(string source, Func<string, SceneObject?> findObject)
    {
        this.source = source;
        this.findObject = findObject;
    }

    /// <summary>
    /// The order of the tests matters: vectors, colours and rectangles are taken before the general
    /// structure case, which would demand a JSON object of fields instead of their short forms.
    /// </summary>
    internal object? Read(JsonElement e, Type type, string where)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // For an int field null is refused, while int? and reference types accept it.
            if (type.IsValueType && underlying is null) throw Fail(where, $"null is not a value of {type.Name}");
            return null;
        }
        // From here int? is treated as int; a boxed int can be stored in an int? field or element
        // as it is.
        if (underlying is not null) type = underlying;
        // Tested before the type is looked at, so a value of whatever type can come from the asset
        // resolver.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("asset", out var asset)) return ReadAsset(e, asset, type, where);
        if (typeof(EngineObject).IsAssignableFrom(type)) return ReadReference(e, type, where);
        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw Fail(where, "expected a string");
        if (type == typeof(bool))
            return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Fail(where, "expected true or false") };
        if (type.IsEnum) return ReadEnum(e, type, where);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(e, type, where);
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion))
            return ReadMath(e, type, source, where);
        if (type == typeof(Color)) return ReadColor(e, where);
        if (type == typeof(Rect)) return ReadRect(e, where);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var items = ReadItems(e, type.GetElementType()!, where);
            // ReadItems yields a list of objects; an int[] field accepts only a real int[], so the
            // array is created with the element type and filled one by one.
            var array = Array.CreateInstance(type.GetElementType()!, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadItems(e, type.GetGenericArguments()[0], where)) list.Add(item);
            return list;
        }
        if ((type.IsValueType && !type.IsPrimitive) || SerializedFields.IsPlainSerializable(type))
            return ReadStructure(e, type, where);
        throw Fail(where, $"cannot read a value of type {type.Name} (give an asset as {{\"asset\": \"path\"}})");
    }

    /// <summary>
    /// Fields not named keep their present values. Nothing is rolled back: when one field fails,
    /// those before it stay set. A struct target must arrive boxed, so that the changes land in the
    /// caller's box.
    /// </summary>
    internal void ReadFieldsInto(object target, IEnumerable<KeyValuePair<string, JsonElement>> fields, string where)
    {
        var type = target.GetType();
        foreach (var (name, value) in fields)
        {
            var field = SerializedFields.Find(type, name)
                ?? throw Fail(where, $"{type.Name} has no field '{name}' that documents can set (public, or marked [Serialized])");
            // The location grows with each level: at "Root", field speed of a Mover is reported as
            // "Root Mover.speed".
            field.SetValue(target, Read(value, field.FieldType, $"{where} {type.Name}.{name}"));
        }
    }

    private object ReadStructure(JsonElement e, Type type, string where)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(where, $"expected an object of {type.Name} fields");
        // Holding a struct as object boxes it once, so the reflection writes in ReadFieldsInto
        // change this same box and are not lost on a copy.
        object instance = type.IsValueType ? Activator.CreateInstance(type)! : ObjectCloner.NewInstance(type);
        ReadFieldsInto(instance, e.EnumerateObject().Select(p => new KeyValuePair<string, JsonElement>(p.Name, p.Value)), where);
        return instance;
    }

    private List<object?> ReadItems(JsonElement e, Type itemType, string where)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Fail(where, "expected an array");
        var items = new List<object?>();
        int i = 0;
        // Indexes count from 0, so the second element of "Mover.points" is reported as
        // "Mover.points[1]".
        foreach (var item in e.EnumerateArray()) items.Add(Read(item, itemType, $"{where}[{i++}]"));
        return items;
    }

    private object? ReadReference(JsonElement e, Type type, string where)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("ref", out var r) || r.ValueKind != JsonValueKind.String)
            throw Fail(where, $"a {type.Name} is given as {{\"ref\": \"Root/Child\"}}, {{\"asset\": \"path\"}} or null");
        string path = r.GetString()!;
        var target = findObject(path) ?? throw Fail(where, $"no object at path '{path}' in this document");
        // True for SceneObject and its base types, so a field declared as EngineObject receives
        // the object itself and not one of its components.
        if (type.IsAssignableFrom(typeof(SceneObject))) return target;
        if (type == typeof(Transform)) return target.Transform;
        return target.GetComponent(type) ?? throw Fail(where, $"the object at '{path}' has no {type.Name}");
    }

    private object ReadAsset(JsonElement e, JsonElement asset, Type type, string where)
    {
        // "asset" must be the only key: {"asset": "a", "x": 1} is refused, not read with x
        // ignored.
        if (asset.ValueKind != JsonValueKind.String || e.EnumerateObject().Count() != 1)
            throw Fail(where, "an asset is given as {\"asset\": \"path\"}");
        string path = asset.GetString()!;
        var resolver = DocumentAssets.Resolver ?? throw Fail(where, $"asset '{path}' cannot be loaded: no asset loader is set ({nameof(DocumentAssets)}.{nameof(DocumentAssets.Resolver)})");
        var value = resolver(path, type) ?? throw Fail(where, $"no {type.Name} asset at '{path}'");
        // The resolver returns an untyped result, so a mismatch is reported here with the path,
        // before a reflection call could fail on it.
        if (!type.IsInstanceOfType(value)) throw Fail(where, $"asset '{path}' is a {value.GetType().Name}, not a {type.Name}");
        return value;
    }

    private object ReadEnum(JsonElement e, Type type, string where)
    {
        // Names are case-sensitive. TryParse also accepts digits such as "7", so the value must be
        // a defined member; [Flags] types are exempt because a combination like "A, B" often has
        // no member of its own.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), false, out var named) && (Enum.IsDefined(type, named!) || type.IsDefined(typeof(FlagsAttribute), false)))
            return named!;
        // A number needs no matching member; a fraction such as 1.5 falls through to the error.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long n)) return Enum.ToObject(type, n);
        throw Fail(where, $"'{e}' is not a {type.Name} (one of {string.Join(", ", Enum.GetNames(type))})");
    }

    private object ReadNumber(JsonElement e, Type type, string where)
    {
        if (e.ValueKind != JsonValueKind.Number) throw Fail(where, $"expected a number ({type.Name})");
        try
        {
            if (type == typeof(float)) return e.GetSingle();
            if (type == typeof(double)) return e.GetDouble();
            if (type == typeof(decimal)) return e.GetDecimal();
            // A char is given by its numeric code: 65 becomes 'A'.
            if (type == typeof(char)) return (char)e.GetUInt16();
            // A ulong may exceed the long range: 10000000000000000000 fails the first test but
            // passes the second, and is then read again as ulong below.
            if (!e.TryGetInt64(out long whole) && !(type == typeof(ulong) && e.TryGetUInt64(out _)))
                throw Fail(where, $"expected a whole number ({type.Name})");
            if (type == typeof(ulong)) return e.GetUInt64();
            // ChangeType checks the range, so 300 for a byte overflows and is reported as not
            // fitting instead of wrapping to 44.
            return Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException) { throw Fail(where, $"{e} does not fit in {type.Name}"); }
    }

    /// <summary>
    /// Static, with the document name passed in, so it can be used without a ValueReader and its
    /// object lookup.
    /// </summary>
    internal static object ReadMath(JsonElement e, Type type, string source, string where)
    {
        if (e.ValueKind != JsonValueKind.Array || e.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
            throw new DocumentException(source, where, $"expected an array of numbers for {type.Name}");
        var v = e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
        if (type == typeof(Vector2) && v.Length == 2) return new Vector2(v[0], v[1]);
        if (type == typeof(Vector3) && v.Length == 3) return new Vector3(v[0], v[1], v[2]);
        if (type == typeof(Vector4) && v.Length == 4) return new Vector4(v[0], v[1], v[2], v[3]);
        if (type == typeof(Quaternion) && v.Length == 3) return EngineMath.FromEuler(v[0], v[1], v[2]);
        // Scaled to unit length, so [0, 0, 0, 2] becomes (0, 0, 0, 1).
        if (type == typeof(Quaternion) && v.Length == 4) return Quaternion.Normalize(new Quaternion(v[0], v[1], v[2], v[3]));
        throw new DocumentException(source, where, $"wrong number of values ({v.Length}) for {type.Name}");
    }

    /// <summary>A colour as "#RRGGBB" / "#RRGGBBAA" or as [r, g, b] / [r, g, b, a] in 0..1.</summary>
    private object ReadColor(JsonElement e, string where)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHtml(e.GetString(), out var parsed) ? parsed : throw Fail(where, $"'{e.GetString()}' is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
        var v = Numbers(e, where, "a colour is \"#RRGGBB[AA]\" or [r, g, b] / [r, g, b, a]");
        return v.Length switch
        {
            3 => new Color(v[0], v[1], v[2]),
            4 => new Color(v[0], v[1], v[2], v[3]),
            _ => throw Fail(where, $"a colour has 3 or 4 values, not {v.Length}"),
        };
    }

    /// <summary>A rectangle as [x, y, width, height].</summary>
    private object ReadRect(JsonElement e, string where)
    {
        var v = Numbers(e, where, "a rectangle is [x, y, width, height]");
        return v.Length == 4 ? new Rect(v[0], v[1], v[2], v[3]) : throw Fail(where, $"a rectangle has 4 values, not {v.Length}");
    }

    /// <summary>
    /// Checks only that the value is an array of numbers; callers check the count, since a colour
    /// allows two lengths.
    /// </summary>
    private float[] Numbers(JsonElement e, string where, string expected)
    {
        if (e.ValueKind != JsonValueKind.Array || e.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number)) throw Fail(where, expected);
        return e.EnumerateArray().Select(x => x.GetSingle()).ToArray();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw Fail(...)"
    /// inside expressions.
    /// </summary>
    private DocumentException Fail(string where, string problem) => new(source, where, problem);
}
