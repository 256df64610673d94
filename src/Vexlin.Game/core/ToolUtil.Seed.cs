using System;

namespace Vexlin;

public static partial class ToolUtil
{
    // Seed source of the shared generator.
    internal static Func<int> TickCount = () => Environment.TickCount;
}
