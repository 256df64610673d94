using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Gathering the agents, the gauges and the hit zones when the body is created, and the bus handlers.
public partial class ActionController
{
    /// <summary>
    /// The agent of type <typeparamref name="T"/>: the one stored under T, else the first stored one that is a
    /// T, else the first active component T on the body's object or its children (stored for the next call).
    /// </summary>
    public T? GetAgent<T>() where T : class
    {
        if (_agentDic.TryGetValue(typeof(T), out HLAgent? exact)) return exact as T;
        foreach (HLAgent agent in _agentDic.Values)
        {
            if (agent is T found)
            {
                _agentDic[typeof(T)] = agent;
                return found;
            }
        }
        if (!typeof(Component).IsAssignableFrom(typeof(T))) return null;
        T? component = GetComponentInChildren<T>();
        if (component is not EngineObject e || e == null) return null;
        if (component is HLAgent asAgent) _agentDic.Add(typeof(T), asAgent);
        return component;
    }

    private void InitAgent()
    {
        foreach (HObject obj in GetComponents<HObject>())
            if (obj is HLAgent agent) _agentDic.Add(obj.GetType(), agent);
        _colliders = GetComponents<Collider>();
        _moveAgent = GetAgent<MoveAgent>();
        _aiAgent = GetAgent<AIAgent>();
        _aniAgent = GetAgent<AniAgent>();
        _effectAgent = GetAgent<MMEffectAgent>();
        if (_aiAgent != null) _aiAgent.Init(this);
        if (_aniAgent != null) _aniAgent.Init(this);
        _uiAgent = GetComponent<UIAgent>();
        Transform? canvas = BattleEvents.LabelCanvas;
        if (_uiAgent != null && canvas != null)
        {
            _uiAgent.CanvasTransfrom = canvas;
            _uiAgent.Init(this);
        }
    }

    private void InitAttribute()
    {
        _hitPoint = new HAttribute();
        _speed.Init(-10000f, 10000f, _moveSpeed, _moveSpeed);
        _ragdollAgent = GetComponent<RagdollAgent>();
    }

    // Each zone's collider maps to this body in the actor registry; a zone without one is an asset fault.
    private void InitBodyPart()
    {
        HitTriggerAgent[] zones = GetComponentsInChildren<HitTriggerAgent>(true);
        var list = new List<Collider?>(zones.Length);
        foreach (HitTriggerAgent zone in zones)
        {
            zone.SetOwnerPawn(this);
            Collider? col = zone.GetComponent<Collider>();
            Assert.Be(col != null, "some bone declar HitTrggerAgent but not have Collider:{0}", zone.SceneObject.Name);
            list.Add(col);
        }
        _colliders = list.ToArray();
    }

    private object[]? EnemyXrayEffect(bool hasCallBack, object[] options)
    {
        SelfXray(options.Length > 0 && Convert.ToInt32(options[0], System.Globalization.CultureInfo.InvariantCulture) == 1);
        return null;
    }

    private object[]? StartAIBehaviorTree(bool hasCallBack, object[] options)
    {
        if (AIAgent != null && !AIAgent.IsPlayer)
        {
            base.Spawn();
            AIAgent.ActiveAI(true);
        }
        return null;
    }

    private object[]? TankShot(bool hasCallBack, object[] options)
    {
        if (options.Length >= 2)
        {
            var attacker = options[0] as Pawn;
            float damage = Convert.ToSingle(options[1], System.Globalization.CultureInfo.InvariantCulture);
            OnHit(attacker, damage, Transform.Position, Transform.Position, BodyType.None, null, false);
        }
        return null;
    }

    private object[]? StartAttak(bool hasCallBack, object[] options)
    {
        if (FireGunFire != null) FireGunFire.SetActive(true);
        return null;
    }

    private object[]? EndAttack(bool hasCallBack, object[] options)
    {
        if (FireGunFire != null) FireGunFire.SetActive(false);
        return null;
    }
}
