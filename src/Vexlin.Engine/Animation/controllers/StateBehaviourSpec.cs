using System.Reflection;

namespace Vexlin.Engine.Animation;

/// <summary>A state behaviour as a controller document declares it: an allowed type and the values of its fields.</summary>
public sealed class StateBehaviourSpec
{
    internal StateBehaviourSpec(Type type, IReadOnlyDictionary<string, object?> fields)
    {
        Type = type;
        Fields = fields;
    }

    /// <summary>The behaviour type (registered in <see cref="StateBehaviourTypes"/>).</summary>
    public Type Type { get; }

    /// <summary>Field or property values by member name, already converted to the member types.</summary>
    public IReadOnlyDictionary<string, object?> Fields { get; }

    /// <summary>A fresh behaviour with the declared values.</summary>
    public AnimatorStateBehaviour Create()
    {
        var b = (AnimatorStateBehaviour)Activator.CreateInstance(Type)!;
        foreach (var (name, value) in Fields)
        {
            var member = StateBehaviourTypes.FindMember(Type, name)!;
            if (member is FieldInfo f) f.SetValue(b, value);
            else ((PropertyInfo)member).SetValue(b, value);
        }
        return b;
    }
}
