using System.Reflection;
using System.Reflection.Emit;

namespace Vexlin.Engine;

/// <summary>
/// How a copy takes over the serialized fields of one type: the fields that hold values (numbers, vectors, colours,
/// flags, enums) and texts are copied as they stand, from the type's second copy on by one method made for the type,
/// so a copy boxes none of them; the fields that hold objects (references to remap, lists and arrays to copy) are left
/// to the cloner.
/// </summary>
internal sealed class FieldCopyPlan
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldCopyPlan> Plans = new();

    private readonly Type type;
    private readonly FieldInfo[] valueFields;
    private Action<object, object>? madeCopy;
    private int copies;

    private FieldCopyPlan(Type type, FieldInfo[] valueFields, FieldInfo[] objectFields)
    {
        this.type = type;
        this.valueFields = valueFields;
        ObjectFields = objectFields;
    }

    /// <summary>The serialized fields that hold objects, in their order.</summary>
    internal FieldInfo[] ObjectFields { get; }

    /// <summary>The plan of <paramref name="type"/> (a class), made once.</summary>
    internal static FieldCopyPlan Of(Type type) => Plans.GetOrAdd(type, Make);

    /// <summary>
    /// Copies the value and text fields from <paramref name="source"/> to <paramref name="target"/> (both of the type).
    /// The first copy of a type reads and writes them one by one; the method made for the type (compiled in full the
    /// moment it is made) pays off only for a type copied again, and most templates of a start are copied once.
    /// </summary>
    internal void CopyValues(object source, object target)
    {
        if (valueFields.Length == 0) return;
        if (madeCopy == null && ++copies > 1) madeCopy = MakeCopy(type, valueFields);
        if (madeCopy != null)
        {
            madeCopy(source, target);
            return;
        }
        foreach (var field in valueFields) field.SetValue(target, field.GetValue(source));
    }

    // Values are copied as they stand whatever they hold, as the cloner copies any value; a text is never changed.
    private static bool AsItStands(Type fieldType) => fieldType.IsValueType || fieldType == typeof(string);

    private static FieldCopyPlan Make(Type type)
    {
        var fields = SerializedFields.Of(type);
        if (type.IsValueType) return new FieldCopyPlan(type, Array.Empty<FieldInfo>(), fields);
        return new FieldCopyPlan(type, fields.Where(f => AsItStands(f.FieldType)).ToArray(), fields.Where(f => !AsItStands(f.FieldType)).ToArray());
    }

    private static Action<object, object> MakeCopy(Type type, FieldInfo[] values)
    {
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
        return method.CreateDelegate<Action<object, object>>();
    }
}
