using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Moves the local player's soldier: the brain fills a move request and hands it over, the agent picks
/// the mover of the request's type and steps it every frame, and the mover's progress comes back to the
/// brain through the agent.
/// </summary>
public sealed class PVEMoveAgent : Component
{
    /// <summary>A move request; the brain keeps one for its life and fills it before each move.</summary>
    [Serializable]
    public sealed class MoveInfo
    {
        public float MoveSpeed;
        public float PreMoveRotateSpeed;
        public float PostMoveRotateSpeed;
        public float SlideDuration;
        public float SlideWalkDuration;
        public bool IsMoving;
        public MoveDirectionType MoveDirection;
        public Vector3 destPos;
        public MoveType type;
        [NonSerialized] public Bunker? curBunker;
        [NonSerialized] public List<WayPoint>? wayPoints;
    }

    [NonSerialized] public MoveType _moveType;
    [NonSerialized] public Mover? _mover;
    [NonSerialized] public MoveInfo? _info;
    [NonSerialized] public Dictionary<MoveType, Mover> cache = new();
    [NonSerialized] public AIAgent? _player;

    public AIAgent? Owner => _player;

    /// <summary>The soldier's transform: the body's cached one, else the brain's own object.</summary>
    public Transform CacheTransform
    {
        get
        {
            Transform? body = _player != null ? _player.cachedTr : null;
            if (body != null) return body;
            return _player != null ? _player.Transform : Transform;
        }
    }

    /// <summary>A cover move is in its slide.</summary>
    public bool IsSliding => _info != null && _info.type == MoveType.BUNKER && _mover is BunkerMover cover && cover.IsSliding;

    /// <summary>A cover move is in its first turn.</summary>
    public bool IsBunkerMoveTurning => _info != null && _info.type == MoveType.BUNKER && _mover is BunkerMover cover && cover.CurMoveState == MoveState.MoveState_PreMoving;

    public void Init(AIAgent player)
    {
        _player = player;
        cache.Clear();
        cache[MoveType.NAVMESH] = new NavMeshMover();
        cache[MoveType.BUNKER] = new BunkerMover();
        cache[MoveType.BUNKER_PATH] = new BunkerPathMover();
        cache[MoveType.BUNKER_ROUTE] = new BunkerRouteMover();
        foreach (Mover mover in cache.Values) mover.Init(this);
    }

    /// <summary>
    /// Hands the request to the mover of its type. A move of another type still under way is stopped first
    /// (without its callback): a walk on the navigation mesh left running would keep its agent pulling the
    /// soldier back to the old destination, and the new move would never arrive.
    /// </summary>
    public void StartMove(MoveInfo info)
    {
        Mover? next = cache.TryGetValue(info.type, out Mover? mover) ? mover : null;
        if (_mover != null && _mover != next) _mover.Stop();
        _info = info;
        _moveType = info.type;
        _mover = next;
        info.IsMoving = true;
        if (_mover != null) _mover.Start(info);
    }

    /// <summary>Stops the running move; the end callback runs only when asked for.</summary>
    public void StopMove(bool needCallBack)
    {
        if (_mover != null)
        {
            _mover.Stop();
            if (_info != null) _info.IsMoving = false;
        }
        if (needCallBack && _player != null) _player.OnMoveEnd();
    }

    public void OnMoveEnd()
    {
        if (_info != null) _info.IsMoving = false;
        if (_player != null) _player.OnMoveEnd();
    }

    public void StartMoveAni()
    {
        if (_player != null) _player.OnStartMoveAni();
    }

    public void OnRateEnd()
    {
        if (_player != null) _player.OnRtateEnd();
    }

    public void OnGoEnd()
    {
        if (_player != null) _player.OnGoEnd();
    }

    protected override void Update()
    {
        if (_mover != null) _mover.Update();
    }
}
