using System;
using System.Collections.Generic;
using System.Numerics;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// The attack positions of the bot's spawn point, in layers usually from far to near, and the
// reservation protocol the tree tasks drive: a seek reserves a free position (OnWillOccupyBunker), a
// move announces itself (OnMoveStart) and on arrival turns the reservation into occupation
// (OnMoveEnd); cancelling releases both. A bot never takes a position another bot reserved or holds.
public partial class AIBehaviorAgent
{
    [NonSerialized] private readonly List<AIAttackPosition> _candidates = new();

    private AttackPositionSet[] Layers => spawnPos != null && spawnPos.attackPositionSets != null ? spawnPos.attackPositionSets : Array.Empty<AttackPositionSet>();

    private static AIAttackPosition? PositionOf(SceneObject? obj) => obj != null ? obj.GetComponent<AIAttackPosition>() : null;

    private static bool IsFreeOrdinary(AIAttackPosition? pos) => pos != null && !pos.WillBeUsed && !pos.IsSpecialPos;

    /// <summary>A free, ordinary attack position: on the current layer, or the next one once the bot holds a position of the current layer.</summary>
    public AIAttackPosition? ChooseSuitableAttackPos(bool findNearestApWhenLastLaye)
    {
        AttackPositionSet[] layers = Layers;
        int count = layers.Length;
        if (currentLevel >= count || currentLevel < 0) return null;
        int start = currentLevel;
        if (_curAtkBunker != null && layers[currentLevel] != null && layers[currentLevel].GetAttackPositionIndex(_curAtkBunker.SceneObject) >= 0)
        {
            if (currentLevel + 1 < count)
            {
                start = currentLevel + 1;
            }
            else
            {
                if (!OnReachLastAttackLevel(_curAtkBunker.SceneObject)) return null;
                if (findNearestApWhenLastLaye) return NearestToPlayer(layers[currentLevel]);
            }
        }
        for (int layer = start; layer < count; layer++)
        {
            _candidates.Clear();
            AttackPositionSet? set = layers[layer];
            if (set == null || set.attackPositions == null) continue;
            foreach (SceneObject? obj in set.attackPositions)
            {
                AIAttackPosition? pos = PositionOf(obj);
                if (IsFreeOrdinary(pos)) _candidates.Add(pos!);
            }
            if (_candidates.Count == 0) continue;
            currentLevel = layer;
            AIAttackPosition pick = _candidates[ToolUtil.RandomInt(0, _candidates.Count)];
            _candidates.Clear();
            return pick;
        }
        return null;
    }

    private AIAttackPosition? NearestToPlayer(AttackPositionSet? layer)
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null || _curAtkBunker == null || layer == null || layer.attackPositions == null) return null;
        Vector3 target = player.Transform.Position;
        float best = Vector3.DistanceSquared(_curAtkBunker.GetPosition(), target);
        AIAttackPosition? found = null;
        foreach (SceneObject? obj in layer.attackPositions)
        {
            AIAttackPosition? pos = PositionOf(obj);
            if (!IsFreeOrdinary(pos)) continue;
            float d = Vector3.DistanceSquared(pos!.GetPosition(), target);
            if (d < best)
            {
                best = d;
                found = pos;
            }
        }
        return found;
    }

    /// <summary>The same choice as <see cref="ChooseSuitableAttackPos"/>; a found position records the search time.</summary>
    public AIAttackPosition? GetAttackBunker(bool findNearestApWhenLastLayer)
    {
        AIAttackPosition? pos = ChooseSuitableAttackPos(findNearestApWhenLastLayer);
        if (pos != null && _aiHelper != null) _aiHelper.OnSeekAttackBunker();
        return pos;
    }

    /// <summary>The first free ordinary position from the current layer back to the first.</summary>
    public AIAttackPosition? GetRetreatBunker()
    {
        AttackPositionSet[] layers = Layers;
        if (spawnPos == null || currentLevel < 0 || currentLevel >= layers.Length) return null;
        for (int layer = currentLevel; layer >= 0; layer--)
        {
            AIAttackPosition? pos = FirstIn(layers[layer], IsFreeOrdinary);
            if (pos == null) continue;
            currentLevel = layer;
            return pos;
        }
        return null;
    }

    /// <summary>The first reserved (or held) ordinary position of a later layer.</summary>
    public AIAttackPosition? GetAvoidGrenadeBunker()
    {
        AttackPositionSet[] layers = Layers;
        if (spawnPos == null || currentLevel >= layers.Length) return null;
        for (int layer = Math.Max(0, currentLevel + 1); layer < layers.Length; layer++)
        {
            AIAttackPosition? pos = FirstIn(layers[layer], p => p.WillBeUsed && !p.IsSpecialPos);
            if (pos == null) continue;
            currentLevel = layer;
            return pos;
        }
        return null;
    }

    /// <summary>The first special position from the current layer on, reserved or not.</summary>
    public AIAttackPosition? ChooseSpecialPos()
    {
        AttackPositionSet[] layers = Layers;
        if (currentLevel >= layers.Length) return null;
        for (int layer = Math.Max(0, currentLevel); layer < layers.Length; layer++)
        {
            AIAttackPosition? pos = FirstIn(layers[layer], p => p.IsSpecialPos);
            if (pos == null) continue;
            currentLevel = layer;
            return pos;
        }
        return null;
    }

    private static AIAttackPosition? FirstIn(AttackPositionSet? set, Func<AIAttackPosition, bool> accept)
    {
        if (set == null || set.attackPositions == null) return null;
        foreach (SceneObject? obj in set.attackPositions)
        {
            AIAttackPosition? pos = PositionOf(obj);
            if (pos != null && accept(pos)) return pos;
        }
        return null;
    }

    /// <summary>Asked when the bot holds a position of the last layer; true here.</summary>
    public virtual bool OnReachLastAttackLevel(SceneObject? go) => true;

    /// <summary>
    /// Reserves <paramref name="pos"/> for this bot: true at once when the bot already holds its reservation,
    /// false when another bot reserved or holds it. A new reservation releases the bot's previous destination
    /// and its held position.
    /// </summary>
    public bool OnWillOccupyBunker(AIAttackPosition? pos)
    {
        if (pos == null) return false;
        if (pos.WillUsedObj != null && pos.WillUsedObj == SceneObject) return true;
        if (pos.Used || pos.WillBeUsed) return false;
        if (_curMovBunker != null) _curMovBunker.Clear();
        if (_curAtkBunker != null) _curAtkBunker.Clear();
        _curMovBunker = pos;
        pos.Clear();
        pos.WillBeUsed = true;
        pos.WillUsedObj = SceneObject;
        return true;
    }

    /// <summary>A move towards <paramref name="pos"/> begins; refused while another is under way or when the position is not reserved (or is held).</summary>
    public virtual bool OnMoveStart(AIAttackPosition? pos)
    {
        UpdateWeaponHand(CheckWeaponHandType.None, EHiddenPoseType.None);
        if (_isEnterMoveStart) return false;
        if (pos == _curAtkBunker)
        {
            _curAtkBunker = null;
        }
        else
        {
            if (pos != null && (!pos.WillBeUsed || pos.Used)) return false;
            if (_curAtkBunker != null)
            {
                _curAtkBunker.UnUse();
                _curAtkBunker = null;
            }
        }
        _isEnterMoveStart = true;
        return true;
    }

    /// <summary>Arrival: the reservation becomes occupation of <paramref name="pos"/>; ignored without a move under way.</summary>
    public virtual void OnMoveEnd(AIAttackPosition? pos)
    {
        if (!_isEnterMoveStart) return;
        if (_curMovBunker != null) _curMovBunker.Clear();
        if (_curAtkBunker != null) _curAtkBunker.Clear();
        _curMovBunker = null;
        _curAtkBunker = pos;
        if (pos != null && AcOwner != null) pos.Use(AcOwner);
        _isEnterMoveStart = false;
    }

    /// <summary>Drops the reserved destination.</summary>
    public virtual void OnCancleWillOccupyBunker()
    {
        if (_curMovBunker == null) return;
        _curMovBunker.Clear();
        _curMovBunker = null;
    }

    /// <summary>Releases the held position and the destination, stops the mover and ends the move.</summary>
    public virtual void OnCancelMove()
    {
        if (_curAtkBunker != null)
        {
            _curAtkBunker.UnUse();
            _curAtkBunker = null;
        }
        if (_curMovBunker != null)
        {
            _curMovBunker.UnUse();
            _curMovBunker = null;
        }
        if (_botMoveAgent != null) _botMoveAgent.StopMove();
        _isEnterMoveStart = false;
    }

    /// <summary>The end of a route that does not loop; empty here, the soldier kinds react to it.</summary>
    public virtual void OnPathMoveEnd()
    {
    }

    /// <summary>A retreat or escape succeeded; empty here, the soldier, civilian and melee brains react to it.</summary>
    public virtual void OnRetreatSuccess()
    {
    }

    public SceneObject? GetPatrolPoints() => spawnPos != null && spawnPos.patrolPoints != null ? spawnPos.patrolPoints : null;

    public SceneObject? GetRoutePoints() => spawnPos != null && spawnPos.routePoints != null ? spawnPos.routePoints : null;

    public SceneObject? GetFleePoints() => spawnPos != null && spawnPos.retreatPoints != null ? spawnPos.retreatPoints : null;

    /// <summary>The place of the last position of the last layer (zero when there is none).</summary>
    public Vector3 GetLastAttackPoint()
    {
        SceneObject?[] all = GetAllAttackPoints();
        SceneObject? last = all.Length > 0 ? all[^1] : null;
        if (last == null) return Vector3.Zero;
        AIAttackPosition? pos = last.GetComponent<AIAttackPosition>();
        return pos != null ? pos.GetPosition() : last.Transform.Position;
    }

    /// <summary>The position objects of the last layer.</summary>
    public SceneObject?[] GetAllAttackPoints()
    {
        AttackPositionSet[] layers = Layers;
        if (layers.Length == 0 || layers[^1] == null || layers[^1].attackPositions == null) return Array.Empty<SceneObject?>();
        return layers[^1].attackPositions;
    }

    /// <summary>
    /// The first pawn in the living-pawn list of the kind, not of this bot's faction, within 100 units and
    /// not in custody (a vehicle of the kind also counts); not the nearest one.
    /// </summary>
    public Pawn? GetNearnestPawnByType(SPawnType specifiedType)
    {
        Faction own = AcOwner != null ? AcOwner.faction : Faction.None;
        Vector3 here = AcOwner != null ? AcOwner.Transform.Position : Transform.Position;
        foreach (Pawn pawn in Pawn.AlivedPawns)
        {
            if (pawn == null) continue;
            if (own != Faction.None && pawn.faction == own) continue;
            if (pawn.Type != specifiedType) continue;
            if (Vector3.Distance(pawn.Transform.Position, here) >= 100f) continue;
            if (pawn is ActionController ac)
            {
                if (ac != AcOwner && !ac.InCustody) return pawn;
            }
            else if (pawn is VehicleController)
            {
                return pawn;
            }
        }
        return null;
    }
}
