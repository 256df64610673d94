using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A blast at a point: firing it bursts there at once. The object goes back to the effect pool 2 s after its
/// burst (an object that did not come from the pool is removed then), so no cast leaves one behind.
/// </summary>
public sealed class SkillItemLineToTarget : Explosive
{
    /// <summary>Seconds from the burst until the object is returned.</summary>
    public const float ReturnDelay = 2f;

    public void Fire(Vector3 position)
    {
        _isActive = true;
        if (position != Transform.Position) Transform.LookAt(position);
        _boomPosition = position;
        Boom();
    }

    public override void Boom()
    {
        SkillBlast.Burst(this);
        if (PoolUtils.GetPool(EPoolType.Effect).IsSpawned(SceneObject)) PoolUtils.Despawn(SceneObject, ReturnDelay, EPoolType.Effect);
        else Destroy(SceneObject, ReturnDelay);
    }

    /// <summary>The burst effect at the burst point, back in its pool after 2 s.</summary>
    public override void ShowExplodeEffect()
    {
        if (_explodeEffect == null) return;
        SceneObject? effect = PoolUtils.Spawn(_explodeEffect, _boomPosition, Quaternion.Identity, EPoolType.Effect);
        if (effect != null) PoolUtils.Despawn(effect, 2f, EPoolType.Effect);
    }

    protected override void OnDestroy()
    {
        targets.Clear();
        _isActive = false;
    }
}
