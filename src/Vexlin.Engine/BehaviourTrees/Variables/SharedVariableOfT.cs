namespace Vexlin.Engine.BehaviourTrees;

// Base of typed variables: a subclass is sealed, has a public parameterless constructor (documents
// create it) and only fixes T; one holding a mutable value (a list) overrides CopyValue so that two
// trees never share it.

/// <summary>A tree variable holding a <typeparamref name="T"/>.</summary>
public abstract class SharedVariable<T> : SharedVariable
{
    /// <summary>The value.</summary>
    public T Value { get; set; } = default!;

    /// <inheritdoc/>
    public override Type ValueType => typeof(T);

    /// <inheritdoc/>
    public override object? GetValue() => Value;

    /// <inheritdoc/>
    public override void SetValue(object? value)
    {
        if (value is T typed) Value = typed;
        else if (value == null && default(T) == null) Value = default!;
        else if (value is IConvertible && typeof(T).IsPrimitive)
        {
            try { Value = (T)Convert.ChangeType(value, typeof(T), System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
            {
                throw new ArgumentException($"Variable \"{Name}\" holds {typeof(T).Name}; {value} ({value.GetType().Name}) does not fit.", nameof(value), e);
            }
        }
        else throw new ArgumentException($"Variable \"{Name}\" holds {typeof(T).Name}; a {value?.GetType().Name ?? "null"} does not fit.", nameof(value));
    }

    internal override SharedVariable CreateSame()
    {
        var copy = (SharedVariable<T>)Activator.CreateInstance(GetType())!;
        copy.Value = CopyValue(Value);
        return copy;
    }

    /// <summary>A copy of a value for another tree (lists are copied so trees do not share them).</summary>
    private protected virtual T CopyValue(T value) => value;
}
