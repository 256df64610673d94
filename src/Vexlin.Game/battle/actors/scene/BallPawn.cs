using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A shootable ball: every hit takes exactly one of its hit points, whatever the weapon.</summary>
public sealed class BallPawn : Pawn
{
    [NonSerialized] public Action<Pawn>? _onDie;

    /// <summary>The ball's own record: 10 hit points, or the template's preset full hit points.</summary>
    public override void InitWithData(ActorData data)
    {
        ConfigData = new ActorData { hp = _defaultHitPoint != 0f ? (int)_defaultHitPoint : 10 };
        LoadData();
    }

    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        if (ConfigData == null) return;
        HPChange(-1f);
        if (!IsAlived) OnDead();
    }
}
