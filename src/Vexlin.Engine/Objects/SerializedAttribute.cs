namespace Vexlin.Engine;

/// <summary>
/// Marks a non-public field that templates and documents copy like a public one
/// (public fields are copied unless marked <see cref="NonSerializedAttribute"/>).
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class SerializedAttribute : Attribute
{
}
