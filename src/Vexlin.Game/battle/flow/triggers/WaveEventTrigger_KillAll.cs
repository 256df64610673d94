using System.Collections.Generic;
using Vantor;

namespace Vexlin;

/// <summary>Kills every living enemy after a delay or on its level event, and can break the scene's covers with an explosion.</summary>
public sealed class WaveEventTrigger_KillAll : WaveEventTrigger
{
    public enum TriggerType
    {
        Timer = 0,
        Event = 1,
    }

    public enum EffectTriggerType
    {
        NONE = 0,
        TimerEffect = 1,
        EventEffect = 2,
    }

    public TriggerType triggerType = TriggerType.Timer;
    public EffectTriggerType EffettriggerType = EffectTriggerType.NONE;

    /// <summary>Seconds of game time after the start before the timer kill.</summary>
    public float triggerInterval = 100f;

    /// <summary>Seconds of game time after the start before the timer explosion.</summary>
    public float EffectTriggerInterval = 100f;

    protected override void Start()
    {
        base.Start();
        if (triggerType == TriggerType.Timer) Invoke(nameof(KillAllBots), triggerInterval);
        if (EffettriggerType == EffectTriggerType.TimerEffect) Invoke(nameof(Boom), EffectTriggerInterval);
    }

    public override void OnWaveDeadTrigger()
    {
        if (triggerType == TriggerType.Event) KillAllBots();
        if (EffettriggerType == EffectTriggerType.EventEffect) Boom();
    }

    /// <summary>Stops the waves, then kills every living actor whose brain is of the group Enemy; others live on.</summary>
    public void KillAllBots()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.StopSpawnEnemy();
        // Killed actors leave the list at once, so the victims are gathered first.
        var victims = new List<Pawn>();
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null) continue;
            AIAgent? brain = pawn.AIAgent;
            if (brain != null && brain.groupId == GROUP_ID.Enemy) victims.Add(pawn);
        }
        foreach (Pawn victim in victims)
            if (victim != null) victim.killSelf();
    }

    /// <summary>The explosion: the scene's bomb and cover listeners hear "BrokenBunker_Tutorial".</summary>
    public void Boom() => EventDispatcher.SendEvent("BrokenBunker_Tutorial");
}
