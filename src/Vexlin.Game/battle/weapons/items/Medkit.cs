/*
 * Heals the owner's body once at the cast and then repeatedly from Update. DoCast sets isCure and
 * the two time marks only for a living body with an AIPlayer owner, and Update does nothing more
 * than the inherited cast steps until then. Both heal through OnMedicKit, which also spawns the
 * effect that DespawnEffect later removes.
 */
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The medical kit: heals the row's share of the maximum hit points at once and every second for the row's duration.</summary>
public sealed class Medkit : HSkillRoutine
{
    public SceneObject? CureEffect;
    public List<SceneObject> _effects = new();
    public bool isCure;
    public float PreSecond = 1f;
    public float lasttime;
    public float endtime;

    public override SkillType SType => SkillType.Cure;

    public override void DoCast()
    {
        base.DoCast();
        CharSndEffect? voice = PlayerItem.Voice(this);
        if (voice != null) voice.PlayUseMedic();
        ActionController? body = PlayerItem.Body(this);
        if (body != null && body.IsAlived && _owner is AIPlayer)
        {
            OnMedicKit(body, false);
            isCure = true;
            ShowHp(body);
            // Despite its name, endtime holds the start of the cure; Update measures the duration
            // from it.
            lasttime = endtime = Time.TimeSinceStart;
        }
        Invoke(nameof(DespawnEffect), 2f);
    }

    public void OnMedicKit(ActionController body, bool onlyEffect)
    {
        // The ratio is a share of the maximum, so 0.1 with a maximum of 200 heals 20.
        if (!onlyEffect) body.HPChange(_damageratio * body._hitPoint.Max);
        if (CureEffect == null) return;
        SceneObject effect = EngineObject.Instantiate(CureEffect);
        effect.Transform.SetParent(body.Transform, false);
        _effects.Add(effect);
    }

    private void ShowHp(ActionController body)
    {
        BattleEvents.PlayerHpChanged(body._hitPoint.Value, (int)body._hitPoint.Max, _damage);
    }

    protected override void Update()
    {
        base.Update();
        ActionController? body = PlayerItem.Body(this);
        if (body == null || !body.IsAlived || !isCure) return;
        float now = Time.TimeSinceStart;
        if (now - lasttime >= PreSecond)
        {
            OnMedicKit(body, false);
            // Taking the current time lets late frames push later heals back. With a duration of
            // 3, heals come at 0, about 1 and about 2; one near 3 happens only if it falls due by
            // the first frame past 3.
            lasttime = now;
            if (_owner is AIPlayer) ShowHp(body);
        }
        if (now - endtime > _duration) isCure = false;
    }

    public void DespawnEffect()
    {
        foreach (SceneObject effect in _effects)
            if (effect != null) EngineObject.Destroy(effect);
        _effects.Clear();
    }
}
