using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks where an enemy stands; shown in yellow in the editor.</summary>
public sealed class ShowEnemyPoint : ShowPoint
{
    public ShowEnemyPoint() => color = Color.Yellow;
}
