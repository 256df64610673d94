using Vantor;

namespace Vexlin;

/// <summary>The melee brain of animals: never hurt-animated and without a skill cycle, so it never raises the assault flag.</summary>
public sealed class MeleeAgent_dog : MeleeAgent
{
    protected override void Awake()
    {
        base.Awake();
        _hasHurtAni = false;
    }

    public override void InitEventTimers()
    {
        base.InitEventTimers();
        if (botAIConfig == null) return;
        HEventTimer? cycle = GetEventTimer(HAIEventFlag.CycleUseSkill);
        if (cycle == null) return;
        cycle.Reset();
        cycle.Enable(false);
    }
}
