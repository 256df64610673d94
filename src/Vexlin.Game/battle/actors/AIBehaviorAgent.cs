using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Stand-in for the behaviour-tree brain of enemies and civilians: it keeps its spawn point, its
// profile row and faction, takes hits off its body's hit points, joins the living enemy actors when
// born in the group Enemy, and at its death leaves them and tells the level controller. It runs no
// trees yet. Subclasses are the kinds of bots; they call these steps when they override them.
public partial class AIBehaviorAgent : AIAgent
{
    /// <summary>The bot's spawn point, with its attack layers and patrol, retreat and route roots.</summary>
    public SpawnPoint? spawnPos;

    /// <summary>The bot's profile row.</summary>
    public BotAIConfig? _botAIConfig;

    public Faction faction;

    /// <summary>The index of the current attack layer.</summary>
    public int currentLevel;

    private bool _initialised;
    private bool _disabled;
    private bool _isDead;

    /// <summary>The player events handed to the brain, in order.</summary>
    public readonly List<PlayerEvent> playerEvents = new();

    public BotAIConfig? botAIConfig
    {
        get => _botAIConfig;
        set => _botAIConfig = value;
    }

    public bool IsInitialised => _initialised;

    public bool IsDisabled => _disabled;

    /// <summary>The brain's death was handled.</summary>
    public bool IsDead => _isDead;

    /// <summary>Stand-in: marks the brain initialised from its profile.</summary>
    public virtual void InitBot() => _initialised = true;

    /// <summary>Stand-in: marks the brain switched off.</summary>
    public virtual void DisableAI() => _disabled = true;

    /// <summary>The body was hit since the trees last looked (set by the body's hit rule).</summary>
    public bool BeHit;

    /// <summary>Stand-in: records the event.</summary>
    public override void OnPlayerEvent(AIPlayerBase? player, PlayerEvent evt) => playerEvents.Add(evt);

    /// <summary>Stand-in: the whole damage comes off the body's hit points (no zone factors yet); a body left without any dies.</summary>
    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        if (AcOwner != null && AcOwner.IsAlived) AcOwner.TakeDamage(attack, -damage);
        base.OnHit(attack, damage, hitPoint, hitDir, type, hitPart, isCrit, strick, addStrike, needLockBlood);
    }

    public override void OnBorn()
    {
        base.OnBorn();
        Pawn? body = GetComponent<Pawn>();
        if (groupId == GROUP_ID.Enemy && body != null && !Pawn.AlivedPawns.Contains(body)) Pawn.AlivedPawns.Add(body);
    }

    /// <summary>Once per life: leaves the living enemy actors and reports the death to the level controller.</summary>
    public override void OnDie(bool isSuicide)
    {
        if (_isDead) return;
        _isDead = true;
        base.OnDie(isSuicide);
        StateMech.SetNextState(AI_STATE.Dead, false);
        Pawn? body = GetComponent<Pawn>();
        if (body != null) Pawn.AlivedPawns.Remove(body);
        TaskLevel? level = TaskLevel.Instance;
        if (level != null) level.OnAIDead(SceneObject);
    }
}
