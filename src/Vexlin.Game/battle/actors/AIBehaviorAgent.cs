using System.Collections.Generic;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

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

    /// <summary>The player events handed to the brain, in order.</summary>
    public readonly List<PlayerEvent> playerEvents = new();

    public BotAIConfig? botAIConfig
    {
        get => _botAIConfig;
        set => _botAIConfig = value;
    }

    public bool IsInitialised => _initialised;

    public bool IsDisabled => _disabled;

    /// <summary>Stand-in: marks the brain initialised from its profile.</summary>
    public virtual void InitBot() => _initialised = true;

    /// <summary>Stand-in: marks the brain switched off.</summary>
    public virtual void DisableAI() => _disabled = true;

    /// <summary>The body was hit since the trees last looked (set by the body's hit rule).</summary>
    public bool BeHit;

    /// <summary>Stand-in: records the event.</summary>
    public override void OnPlayerEvent(AIPlayerBase? player, PlayerEvent evt) => playerEvents.Add(evt);

    public override void OnBorn()
    {
        base.OnBorn();
        Pawn? body = GetComponent<Pawn>();
        if (groupId == GROUP_ID.Enemy && body != null && !Pawn.AlivedPawns.Contains(body)) Pawn.AlivedPawns.Add(body);
    }
}
