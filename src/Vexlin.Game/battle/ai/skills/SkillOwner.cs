using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>What the enemy skill routines ask of their owner: its body, sound, animations, and where the player is.</summary>
internal static class SkillOwner
{
    public static ActionController? Body(AIAgent? owner) => owner != null ? owner.AcOwner : null;

    public static bool BodyAlive(AIAgent? owner)
    {
        ActionController? body = Body(owner);
        return body != null && body.IsAlived;
    }

    public static BotSndEffect? Sound(AIAgent? owner) => owner != null ? owner.GetComponent<BotSndEffect>() : null;

    /// <summary>The owner's animator jumps to the state at once.</summary>
    public static void Play(AIAgent? owner, string state)
    {
        Animator? animator = OwnerAnimator(owner);
        if (animator != null) animator.Play(state);
    }

    public static void CrossFade(AIAgent? owner, string state, float seconds)
    {
        if (owner == null) return;
        if (owner is AIBehaviorAgent brain)
        {
            brain.CrossFade(state, seconds);
            return;
        }
        if (owner.AniAgent != null) owner.AniAgent.CrossFade(state, seconds);
        else
        {
            Animator? animator = OwnerAnimator(owner);
            if (animator != null) animator.CrossFadeInFixedTime(state, seconds);
        }
    }

    private static Animator? OwnerAnimator(AIAgent? owner)
    {
        if (owner == null) return null;
        if (owner.AniAgent != null && owner.AniAgent.animator != null) return owner.AniAgent.animator;
        ActionController? body = Body(owner);
        return body != null ? body.GetComponentInChildren<Animator>(true) : owner.GetComponentInChildren<Animator>(true);
    }

    /// <summary>The local player's brain, when there is a local player.</summary>
    public static AIAgent? PlayerBrain()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        return player != null ? player.AIAgent : null;
    }

    /// <summary>The cover the local player holds, or the player's position when it holds none (zero without a player).</summary>
    public static Vector3 PlayerCoverOrPosition()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null) return Vector3.Zero;
        AIAgent? brain = player.AIAgent;
        Bunker? cover = brain != null ? brain.CurrentBunker : null;
        return cover != null ? cover.Transform.Position : player.Transform.Position;
    }

    /// <summary>
    /// The launch velocity that brings a body from <paramref name="start"/> to <paramref name="aim"/> in
    /// <paramref name="lob"/> seconds of fixed physics steps under the physics gravity.
    /// </summary>
    public static Vector3 LobVelocity(Vector3 start, Vector3 aim, float lob)
    {
        float dt = Time.FixedDeltaTime;
        float n = MathF.Ceiling(1f / dt) * lob;
        Vector3 g = Physics.Gravity;
        return (aim - start - g * (dt * dt * (n + n * n) / 2f)) / (n * dt);
    }

    /// <summary>Makes the body a falling one and gives it the velocity.</summary>
    public static void Launch(RigidBody? body, Vector3 velocity)
    {
        if (body == null) return;
        body.IsKinematic = false;
        body.UseGravity = true;
        body.Velocity = velocity;
    }

    /// <summary>
    /// The range circle of a skill at <paramref name="aim"/>: the player's circle for the local, an offline or a client
    /// player, the enemy's otherwise, sized to <paramref name="size"/> and moved by the aim point.
    /// </summary>
    public static SceneObject? DrawRange(AIAgent? owner, float size, Vector3 aim)
    {
        bool player = owner != null && (owner.IsLocalPlayer || owner.IsOfflinePlayer || owner.IsClientPlayer);
        SceneObject? template = Resources.Load<SceneObject>(player ? "Prefabs/ranger" : "Prefabs/ranger_enemy");
        if (template == null) return null;
        SceneObject circle = EngineObject.Instantiate(template);
        Projector? projector = circle.GetComponent<Projector>();
        if (projector != null) projector.OrthographicSize = size;
        circle.Transform.Position += aim;
        return circle;
    }

    /// <summary>A new copy of the template at that path (none when it does not exist).</summary>
    public static SceneObject? Create(string path)
    {
        SceneObject? template = Resources.Load<SceneObject>(path);
        return template != null ? EngineObject.Instantiate(template) : null;
    }

    /// <summary>Holds <paramref name="obj"/> at the node (the body itself without it), at local zero.</summary>
    public static void Hold(SceneObject obj, Transform? node, ActionController? body)
    {
        Transform? at = node != null ? node : body != null ? body.Transform : null;
        if (at == null) return;
        obj.Transform.SetParent(at, false);
        obj.Transform.LocalPosition = Vector3.Zero;
    }

    public static void Drop(SceneObject? obj)
    {
        if (obj == null) return;
        obj.SetActive(false);
        EngineObject.Destroy(obj);
    }

    /// <summary>A cancel counts as a cast: the cool-down starts anew from now.</summary>
    public static void RestartCoolDown(HSkillRoutine routine)
    {
        routine._lastCastTime = Time.TimeSinceStart;
        routine._inCD = true;
    }

    /// <summary>Stops the owner's charge sound, when it has a bot sound.</summary>
    public static void StopCharge(AIAgent? owner)
    {
        BotSndEffect? sound = Sound(owner);
        if (sound != null) sound.StopPlayCharge();
    }

    /// <summary>Hands the routine's skill id, damage, damage range and owner body to the explosive it releases.</summary>
    public static void Arm(Explosive? explosive, HSkillRoutine routine)
    {
        if (explosive == null) return;
        explosive.Init(routine._id);
        explosive._damage = routine._damage;
        explosive._damageRadius = routine._damageRange;
        explosive._acOwner = Body(routine._owner);
    }

    /// <summary>
    /// Takes a melee hit item from the effect pool and fires it with (caster, target, side, damage); a template
    /// without a hit item goes back to the pool after 2 s.
    /// </summary>
    public static void ReleaseHitItem(SceneObject? template, Pawn? caster, Pawn? target, float damage)
    {
        if (template == null) return;
        SceneObject? item = PoolUtils.Spawn(template, EPoolType.Effect);
        if (item == null) return;
        SkillItemBase? hit = item.GetComponent<SkillItemBase>();
        if (hit == null)
        {
            PoolUtils.Despawn(item, 2f, EPoolType.Effect);
            return;
        }
        hit.Init(new object?[] { caster, target, SkillMeleeAtk.CalcAtkDirect(), damage });
        hit.Fire();
    }

    /// <summary>Right when a draw of 0 or 1 gives 1, else left.</summary>
    public static bool DrawRight() => ToolUtil.RandomInt(0, 2) == 1;
}
