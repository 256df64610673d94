using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Base of the launcher items a fighter holds; the base fires nothing.</summary>
public class BaseItem : Component
{
    [System.NonSerialized] public Pawn? _acOwner;

    public void Init(Pawn owner) => _acOwner = owner;

    public virtual void Fire(Vector3 position, int skillId, int damage, float range)
    {
    }
}
