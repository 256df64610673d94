using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>The shield skill: the cast takes the pre-cast pose and plays the owner's hit sound.</summary>
public class ShieldDefense : HSkillRoutine
{
    public override void InitWithData(AIAgent? owner, SkillBase skillBase, float skillPower, int sType) =>
        base.InitWithData(owner, skillBase, skillPower, sType);

    public override void DoCast()
    {
        base.DoCast();
        AIAgent? owner = _owner;
        if (owner == null) return;
        if (owner.AniAgent != null) owner.AniAgent.CrossFade("Base.PreCastSkill", 0f);
        if (owner is AIBehaviorAgent brain && brain != null && brain.BSndEffect != null) brain.BSndEffect.PlayHit();
    }

    public override void OnFinish() => base.OnFinish();
}
