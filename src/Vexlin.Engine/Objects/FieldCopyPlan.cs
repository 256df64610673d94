using System.Reflection;
using System.Reflection.Emit;

namespace Vexlin.Engine;

/// <summary>
/// How a copy takes over the serialized fields of one type: the fields that hold values (numbers, vectors, colours,
/// flags, enums) and texts are copied as they stand by one method made for the type, so a copy boxes none of them;
/// the fields that hold objects (references to remap, lists and arrays to copy) are left to the cloner.
/// </summary>
internal sealed class FieldCopyPlan
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldCopyPlan> Plans = new();

    private FieldCopyPlan(Action<object, object>? copyValues, FieldInfo[] objectFields)
    {
        CopyValues = copyValues;
        ObjectFields = objectFields;
    }

    /// <summary>Copies the value and text fields from the first object to the second (both of the type); null when there are none.</summary>
    internal Action<object, object>? CopyValues { get; }

    /// <summary>The serialized fields that hold objects, in their order.</summary>
    internal FieldInfo[] ObjectFields { get; }

    /// <summary>The plan of <paramref name="type"/> (a class), made once.</summary>
    internal static FieldCopyPlan Of(Type type) => Plans.GetOrAdd(type, Make);

    // Values are copied as they stand whatever they hold, as the cloner copies any value; a text is never changed.
    private static bool AsItStands(Type fieldType) => fieldType.IsValueType || fieldType == typeof(string);

    private static FieldCopyPlan Make(Type type)
    {
        var fields = SerializedFields.Of(type);
        var values = fields.Where(f => AsItStands(f.FieldType)).ToArray();
        var objects = fields.Where(f => !AsItStands(f.FieldType)).ToArray();
        if (values.Length == 0 || type.IsValueType) return new FieldCopyPlan(null, type.IsValueType ? fields : objects);
        var method = new DynamicMethod("CopyValues_" + type.Name, null, new[] { typeof(object), typeof(object) }, typeof(FieldCopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var field in values)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return new FieldCopyPlan(method.CreateDelegate<Action<object, object>>(), objects);
    }
}
