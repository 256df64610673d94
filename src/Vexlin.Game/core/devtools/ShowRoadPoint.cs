using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks where a road passes; shown in green in the editor.</summary>
public sealed class ShowRoadPoint : ShowPoint
{
    public ShowRoadPoint() => color = Color.Green;
}
