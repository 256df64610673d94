using Vexlin.Engine;

namespace Vexlin;

/// <summary>The scene's cover set-up; covers hold no hit points, so its Init does nothing.</summary>
public sealed class BunkersInitor : Component
{
    public void Init(int playerBunkerHp, int enemyBunkerHp, int barrelHp, int barrelDmg)
    {
    }
}
