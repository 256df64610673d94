using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks where the hero's position is synchronised; shown in red in the editor.</summary>
public sealed class ShowHeroSyncPoint : ShowPoint
{
    public ShowHeroSyncPoint() => color = Color.Red;
}
