/*
 * Ties the screen mask to the routine's run for the local player: OnPrepare shows it and OnFinish
 * hides it. Between them the cast plays the sound, asks the shared BtManager for the rage and
 * schedules the removal of the effects.
 */
using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The local player's adrenaline item: the screen mask shows while it runs, and the cast fills the rage energy.</summary>
public sealed class Stoic_Skill : HSkillRoutine
{
    public List<SceneObject> _effects = new();

    [NonSerialized] public float lasttime;

    public override SkillType SType => SkillType.Cure;

    public override void InitWithData(AIAgent? owner, SkillBase skillBase, float skillPower, int sType)
    {
        base.InitWithData(owner, skillBase, skillPower, sType);
        // Set after the base call, so 2.9 s stands whatever the base assigned.
        if (owner != null && owner.IsLocalPlayer) _duration = 2.9f;
    }

    public override void OnPrepare()
    {
        base.OnPrepare();
        if (_owner != null && _owner.IsLocalPlayer) ShowMask(true);
    }

    public override void DoCast()
    {
        base.DoCast();
        if (_owner != null && _owner.IsLocalPlayer && _owner._sndEffect != null) _owner._sndEffect.PlayUseBT();
        if (SkillOwner.BodyAlive(_owner) && _owner is AIPlayer)
        {
            BtManager? rage = BtManager.Instance;
            // While isInBt is set no new adrenaline starts, yet lasttime is still stamped.
            if (rage != null && !rage.isInBt) rage.Adrenaline();
            lasttime = Time.TimeSinceStart;
        }
        Invoke(nameof(DespawnEffect), 2f);
    }

    public void DespawnEffect()
    {
        foreach (SceneObject effect in _effects)
            if (effect != null) Destroy(effect);
        // Emptying the list leaves a repeated call nothing to destroy.
        _effects.Clear();
    }

    public override void OnFinish()
    {
        ShowMask(false);
        base.OnFinish();
    }

    public override void OnCancel() => base.OnCancel();

    private static void ShowMask(bool show) => BattleEvents.ViewMasked(show);
}
