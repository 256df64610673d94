using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for a bot rifle's laser sight: it keeps whether its line is shown and the two ends it is given; it draws nothing yet.</summary>
public sealed class Laser : Component
{
    private bool _lineEnabled;
    public Vector3 start;
    public Vector3 end;

    public void SetLineRenderEnable(bool enable) => _lineEnabled = enable;

    public bool IsLineRenderEnable() => _lineEnabled;

    public void SetPosition(int index, Vector3 point)
    {
        if (index == 0) start = point;
        else end = point;
    }
}
