using Vexlin.Engine;

namespace Vexlin;

/// <summary>Tells a developer at start that the scene runs a debug build (the lines go to the logging front).</summary>
public sealed class TestDefine : Component
{
    protected override void Start()
    {
        Debug.LogError("Debug version and V7 is false");
        Debug.LogError("we are here");
    }
}
