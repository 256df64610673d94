using System;

namespace Vexlin;

/// <summary>Marks a method that templates may bind as an action, with the return and parameter types it takes; the game does not read it.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Field, AllowMultiple = false)]
public sealed class ActionAttribute : System.Attribute
{
    public Type? returnType;
    public Type[] paramTypes;
    public string? method;

    public ActionAttribute()
    {
        paramTypes = Array.Empty<Type>();
    }

    public ActionAttribute(Type returnType, params Type[] paramTypes)
    {
        this.returnType = returnType;
        this.paramTypes = paramTypes ?? Array.Empty<Type>();
    }
}
