/*
 * Works out by reflection which fields of a type get copied and keeps the answer per type, so the
 * base types are walked once; look-ups by name use the same list.
 */
using System.Reflection;

namespace Vexlin.Engine;

/// <summary>The fields templates and documents copy: instance fields that are public (unless
/// <see cref="NonSerializedAttribute"/>) or marked <see cref="SerializedAttribute"/>, not read-only.</summary>
internal static class SerializedFields
{
    private static readonly Dictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>
    /// Hands out the kept array itself, so a caller that writes to it changes what later calls get.
    /// </summary>
    internal static FieldInfo[] Of(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            var fields = new List<FieldInfo>();
            var seen = new HashSet<string>();
            // Goes up level by level because GetFields on a derived type leaves out its bases'
            // private fields.
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                    if (!f.IsPublic && !f.IsDefined(typeof(SerializedAttribute))) continue;
                    // The most derived field wins a name: if B extends A and both list "speed",
                    // B's is kept. A field skipped above does not claim its name.
                    if (seen.Add(f.Name)) fields.Add(f);
                }
            }
            return Cache[type] = fields.ToArray();
        }
    }

    internal static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }

    /// <summary>True for classes whose values are copied member by member ([Serializable] plain classes).</summary>
    internal static bool IsPlainSerializable(Type type) =>
        type.IsClass && !typeof(EngineObject).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type)
        && type != typeof(string) && type.IsDefined(typeof(SerializableAttribute), false) && !typeof(System.Collections.IEnumerable).IsAssignableFrom(type);
}
