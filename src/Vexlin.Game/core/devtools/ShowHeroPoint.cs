using Vexlin.Engine;

namespace Vexlin;

/// <summary>Marks where the hero stands; shown in blue in the editor.</summary>
public sealed class ShowHeroPoint : ShowPoint
{
    public ShowHeroPoint() => color = Color.Blue;
}
