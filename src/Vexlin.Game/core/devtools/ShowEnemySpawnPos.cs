using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks where enemies appear; shown in red in the editor.</summary>
public sealed class ShowEnemySpawnPos : ShowPoint
{
    public ShowEnemySpawnPos() => color = Color.Red;
}
