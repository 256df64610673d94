using System;

namespace Vexlin;

/// <summary>
/// Marks a record class whose table has no "id" column: its records keep id 0 and are only read whole.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class DesignNoIdAttribute : System.Attribute
{
}
