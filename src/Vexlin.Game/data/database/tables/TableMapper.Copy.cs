/*
 * Duplicates a record object so that the copy has collections of its own. Copy clones the whole
 * object shallowly, then replaces each collection the clone still shares with a new one from
 * CopyCollection. The fields to replace are found by reflection once per runtime type and kept in
 * a shared concurrent cache.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;

namespace Vexlin;

public static partial class TableMapper
{
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>
    /// Keyed by runtime type, so a record passed as its base class still has its derived fields
    /// handled.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> CollectionFields = new();

    /// <summary>
    /// A new record with every field of <paramref name="other"/>; lists, arrays and maps are copied
    /// into new ones (their elements are values or shared texts), so changing the copy leaves the original alone.
    /// </summary>
    public static T Copy<T>(T other) where T : class
    {
        ArgumentNullException.ThrowIfNull(other);
        // The clone keeps the runtime type and runs no constructor; its collection fields still
        // point at the original's collections here.
        var copy = (T)MemberwiseCloneMethod.Invoke(other, null)!;
        foreach (FieldInfo field in CollectionFields.GetOrAdd(other.GetType(), FindCollectionFields))
        {
            object? value = field.GetValue(other);
            // A null collection is already null in the clone.
            if (value != null) field.SetValue(copy, CopyCollection(value));
        }
        return copy;
    }

    private static FieldInfo[] FindCollectionFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection on a derived type omits private fields of its bases, so each level is asked
        // for its own. Strings are enumerable too, but immutable, so they stay shared.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => f.FieldType != typeof(string) && typeof(IEnumerable).IsAssignableFrom(f.FieldType)));
        return fields.ToArray();
    }

    private static object CopyCollection(object value)
    {
        Type type = value.GetType();
        if (value is Array array) return array.Clone();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Activator.CreateInstance(type, value)!;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            Type source = typeof(IDictionary<,>).MakeGenericType(type.GetGenericArguments());
            return type.GetConstructor(new[] { source })!.Invoke(new[] { value });
        }
        // Any other collection, such as a HashSet, stops the copy instead of staying shared with
        // the original.
        throw new InvalidOperationException($"a record field of type {type.Name} cannot be copied");
    }
}
