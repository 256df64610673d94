using System;

namespace Vexlin;

/// <summary>
/// Marks a record field that no column fills directly: the record's own fill computes it
/// (a parsed list, a first price, a price chosen by language). <see cref="TableMapper"/> skips it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false)]
public sealed class DesignDerivedAttribute : System.Attribute
{
}
