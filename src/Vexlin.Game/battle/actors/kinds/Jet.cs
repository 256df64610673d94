using Vexlin.Engine;

namespace Vexlin;

/// <summary>A component that may sit on a jet enemy's object; its start and frame hooks do nothing.</summary>
public sealed class Jet : Component
{
    /// <summary>Does nothing.</summary>
    protected override void Start()
    {
    }

    /// <summary>Does nothing.</summary>
    protected override void Update()
    {
    }
}
