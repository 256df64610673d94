using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>A cage's lock: a shot plays its opening and opens every cage of the scene; the lock takes no damage.</summary>
public sealed class CageLock : ActionController
{
    public Animator? OnLockAni;

    public override void OnHit(Pawn? targ, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit)
    {
        if (OnLockAni != null) OnLockAni.Play("OnLock");
        EventDispatcher.SendEvent(UIEventKeyDef.ActionController_CageOnLock);
    }
}
