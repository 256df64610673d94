namespace Vexlin.Engine.Java;

/// <summary>What a recorded bridge call did.</summary>
public enum JavaCallKind
{
    /// <summary>A method call.</summary>
    Method,
    /// <summary>A field read.</summary>
    GetField,
    /// <summary>A field write.</summary>
    SetField,
    /// <summary>A constructor call.</summary>
    New,
}
