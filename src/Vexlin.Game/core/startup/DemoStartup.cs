using Vexlin.Engine;

namespace Vexlin;

/// <summary>Left in demo scenes; it does nothing.</summary>
public sealed class DemoStartup : Component
{
}
