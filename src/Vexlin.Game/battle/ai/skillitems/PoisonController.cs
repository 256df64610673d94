using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A poison grenade: it bursts at full damage, then the poison cloud hurts the same place with a third of it
/// every <see cref="poisonTick"/> seconds until <see cref="poisonStayTime"/> seconds have passed, when the grenade is gone.
/// </summary>
public sealed class PoisonController : GrenadeController
{
    public SceneObject? _poisionEffect;
    public float poisonStayTime = 5f;
    public float poisonTick = 1f;

    [NonSerialized] public float _elapsed;
    [NonSerialized] public int _tickCount;
    [NonSerialized] public bool _isBoomed;

    public override void Boom()
    {
        if (_lightEffect != null) _lightEffect.SetActive(false);
        SkillBlast.Burst(this);
        MeshRenderer? mesh = GetComponentInChildren<MeshRenderer>(true);
        if (mesh != null) mesh.Enabled = false;
        if (_collider != null) _collider.Enabled = false;
        _isBoomed = true;
        _damage /= 3f;
    }

    /// <summary>The explosion effect, and the poison cloud for as long as the poison stays.</summary>
    public override void ShowExplodeEffect()
    {
        base.ShowExplodeEffect();
        if (_poisionEffect == null) return;
        SceneObject? cloud = PoolUtils.Spawn(_poisionEffect, Transform.Position, System.Numerics.Quaternion.Identity, EPoolType.Effect);
        if (cloud != null) PoolUtils.Despawn(cloud, poisonStayTime, EPoolType.Effect);
    }

    protected override void LateUpdate()
    {
        if (!_isBoomed) return;
        _elapsed += Time.DeltaTime;
        if (_elapsed > poisonTick * (_tickCount + 1))
        {
            _tickCount++;
            TakeDamage((int)PropManager.PropType.Grenade);
        }
        if (_elapsed >= poisonStayTime)
        {
            _isBoomed = false;
            Destroy(SceneObject);
        }
    }
}
