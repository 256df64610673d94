using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A tyre of an armoured car: every hit is handed to its vehicle at once, and the tyre bursts a tenth of a second later.</summary>
public sealed class BombTire : BombActionController
{
    public VehicleController? vc;
    [NonSerialized] public Pawn? Killer;
    public SceneObject? _boom;

    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        Invoke(nameof(Die), 0.1f);
        Killer = targ;
        if (vc != null) vc.SUVOnHit(this);
    }

    /// <summary>The tyre vanishes in its burst, whose particles go 2 s later.</summary>
    public void Die()
    {
        if (_skin != null) _skin.Enabled = false;
        if (_boom != null) _boom.SetActive(true);
        PlayBoomSound();
        Invoke(nameof(DieEnd), 2f);
    }

    public void DieEnd()
    {
        if (_boom != null) _boom.SetActive(false);
    }
}
