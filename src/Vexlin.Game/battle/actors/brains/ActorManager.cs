using System;
using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

/// <summary>
/// The battle's registry of actor bodies: by group, by collider and the local player's body. Made on first
/// use and kept for the run; leaving a scene ("OnLeaveGame") empties it. Registration never removes
/// anything: a body registered twice appears twice, and dead bodies stay until the registry is cleared.
/// </summary>
public sealed class ActorManager
{
    private static ActorManager? _instance;

    private ActionController? _localPlayer;
    private readonly Dictionary<GROUP_ID, List<ActionController>> _actorDict = new();
    private readonly Dictionary<Collider, ActionController> _actorDictByCol = new(ReferenceEqualityComparer.Instance);

    static ActorManager() => Vexlin.Engine.Hosting.EngineStatics.Register(nameof(ActorManager), () => _instance = null);

    private ActorManager()
    {
        EventDispatcher.RegEvent("ActorCount", GetActorCount);
        EventDispatcher.RegEvent("OnLeaveGame", OnLeaveGame);
    }

    public static ActorManager Instance => _instance ??= new ActorManager();

    /// <summary>The body registered under <see cref="GROUP_ID.LocalPlayer"/>; tests may also set it directly.</summary>
    public ActionController? LocalPlayer
    {
        get => _localPlayer;
        set => _localPlayer = value;
    }

    public Dictionary<GROUP_ID, List<ActionController>> AllActorsDict => _actorDict;

    public void RegisterActor(ActionController actor, GROUP_ID groupID)
    {
        ArgumentNullException.ThrowIfNull(actor);
        if (!_actorDict.TryGetValue(groupID, out List<ActionController>? list))
            _actorDict[groupID] = list = new List<ActionController>();
        list.Add(actor);
        if (groupID == GROUP_ID.LocalPlayer) _localPlayer = actor;
        foreach (Collider? col in actor.colliders)
            if (col != null) _actorDictByCol.TryAdd(col, actor);
    }

    public void UnRegisterActor(ActionController actor, GROUP_ID groupID)
    {
        if (_actorDict.TryGetValue(groupID, out List<ActionController>? list)) list.Remove(actor);
    }

    /// <summary>The group's live list (null without one); for <see cref="GROUP_ID.AllPlayers"/> a new list of the players and the local player, null when empty.</summary>
    public List<ActionController>? GetEnemyBysID(GROUP_ID groupID)
    {
        if (groupID != GROUP_ID.AllPlayers) return _actorDict.TryGetValue(groupID, out List<ActionController>? own) ? own : null;
        var all = new List<ActionController>();
        if (_actorDict.TryGetValue(GROUP_ID.Player, out List<ActionController>? players)) all.AddRange(players);
        if (_actorDict.TryGetValue(GROUP_ID.LocalPlayer, out List<ActionController>? local)) all.AddRange(local);
        return all.Count == 0 ? null : all;
    }

    public ActionController? GetActorByCollider(Collider col) =>
        _actorDictByCol.TryGetValue(col, out ActionController? actor) ? actor : null;

    /// <summary>Local player and mercenaries are team mates, and enemies are; no other group is anyone's team mate.</summary>
    public bool IsTeamMate(ActionController ac1, ActionController ac2)
    {
        AIAgent? a = ac1.AIAgent;
        AIAgent? b = ac2.AIAgent;
        if (a == null || b == null) return false;
        return a._groupId switch
        {
            GROUP_ID.LocalPlayer or GROUP_ID.Lansquenet => b._groupId is GROUP_ID.LocalPlayer or GROUP_ID.Lansquenet,
            GROUP_ID.Enemy => b._groupId == GROUP_ID.Enemy,
            _ => false,
        };
    }

    public void Broadcast(string msgName, object[]? attach)
    {
        foreach (List<ActionController> group in _actorDict.Values)
            foreach (ActionController actor in group) actor.Send(msgName, attach);
    }

    /// <summary>The number of bodies in the group named by the first option, 0 without a list.</summary>
    public object[]? GetActorCount(bool needCallBack, object[] options)
    {
        int count = options.Length > 0 && options[0] is GROUP_ID g && _actorDict.TryGetValue(g, out List<ActionController>? list) ? list.Count : 0;
        return new object[] { count };
    }

    public object[]? OnLeaveGame(bool needCallBack, object[] options)
    {
        Clear();
        return null;
    }

    public void Clear()
    {
        _localPlayer = null;
        _actorDict.Clear();
        _actorDictByCol.Clear();
    }
}
