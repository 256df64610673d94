namespace Vexlin.Engine.Java;

/// <summary>One call that the game made into the Java side, as <see cref="JavaRuntime.Calls"/> records it.
/// Java objects among the arguments appear as their <see cref="JavaInstance"/>.</summary>
public sealed record JavaCallRecord(string ClassName, string Member, bool IsStatic, JavaCallKind Kind, IReadOnlyList<object?> Args)
{
    /// <summary>"Class.Member(arg, ...)" for failure messages.</summary>
    public override string ToString() => $"{ClassName}{(IsStatic ? "::" : ".")}{Member}({string.Join(", ", Args.Select(a => a ?? "null"))})";
}
