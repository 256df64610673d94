/*
 * Adds skill energy to the owner's body in a single step at the cast and shows an optional effect
 * on it. DoCast collects the spawned effects in a list, which DespawnEffect empties after a fixed
 * delay that does not depend on the skill's duration.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The energy kit: the body's skill energy grows by the item's damage, up to its cap.</summary>
public sealed class EnergyKit : HSkillRoutine
{
    public SceneObject? CureEffect;
    public List<SceneObject> _effects = new();

    public override SkillType SType => SkillType.Cure;

    public override void DoCast()
    {
        base.DoCast();
        CharSndEffect? voice = PlayerItem.Voice(this);
        if (voice != null) voice.PlayUseMedic();
        ActionController? body = PlayerItem.Body(this);
        if (body != null && body.ConfigData != null)
        {
            ActorData data = body.ConfigData;
            // Energy beyond the cap is lost: 80 of 100 plus 60 gives 100.
            data.sp = Math.Min(data.totalSp, data.sp + _damage);
            if (CureEffect != null)
            {
                SceneObject effect = EngineObject.Instantiate(CureEffect);
                effect.Transform.SetParent(body.Transform, false);
                _effects.Add(effect);
            }
        }
        Invoke(nameof(DespawnEffect), 2f);
    }

    public void DespawnEffect()
    {
        // An effect may already be gone by now, hence the null check before destroying it.
        foreach (SceneObject effect in _effects)
            if (effect != null) EngineObject.Destroy(effect);
        _effects.Clear();
    }
}
