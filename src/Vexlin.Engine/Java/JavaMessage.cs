namespace Vexlin.Engine.Java;

/// <summary>A text message from the Java side to a method of the components of a named scene object.</summary>
public sealed record JavaMessage(string ObjectName, string MethodName, string Text);
