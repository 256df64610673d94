using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The time freeze: for the row's duration of game time the world runs at the row's scale (only when nothing
/// else slows it), the weapons fire at the second factor's rate and the player's animators run on real time;
/// at the end the scale is 1 again, the fire rates and the animators' update modes come back.
/// </summary>
public sealed class FreezeTime : HSkillRoutine
{
    public float MfireRate;
    public float SfireRate;

    // The animators switched to real time and the update mode each had before.
    private readonly List<(Animator Animator, AnimatorUpdateMode Mode)> _unscaled = new();

    public override void DoCast()
    {
        base.DoCast();
        CharSndEffect? voice = PlayerItem.Voice(this);
        if (voice != null) voice.PlayUseMedic();
        if (!PlayerItem.BodyAlive(this)) return;
        PlayerItem.ClearOnSkill(this);
        HWeapon? master = PlayerItem.Master(this);
        HWeapon? second = PlayerItem.Second(this);
        if (master != null)
        {
            MfireRate = master._fireRate;
            master._fireRate *= fPlayerSkillFactor2;
        }
        if (second != null)
        {
            SfireRate = second._fireRate;
            second._fireRate *= fPlayerSkillFactor2;
        }
        if (Time.TimeScale == 1f) Time.TimeScale = fPlayerSkillFactor;
        ActionController? body = PlayerItem.Body(this);
        if (body == null) return;
        foreach (Animator animator in body.GetComponentsInChildren<Animator>(true))
        {
            if (animator.UpdateMode == AnimatorUpdateMode.UnscaledTime) continue;
            _unscaled.Add((animator, animator.UpdateMode));
            animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        }
    }

    public override void OnFinish()
    {
        base.OnFinish();
        if (Time.TimeScale != 1f) Time.TimeScale = 1f;
        HWeapon? master = PlayerItem.Master(this);
        HWeapon? second = PlayerItem.Second(this);
        if (master != null && MfireRate != 0f) master._fireRate = MfireRate;
        if (second != null && SfireRate != 0f) second._fireRate = SfireRate;
        MfireRate = 0f;
        SfireRate = 0f;
        foreach ((Animator animator, AnimatorUpdateMode mode) in _unscaled)
            if (animator != null) animator.UpdateMode = mode;
        _unscaled.Clear();
    }
}
