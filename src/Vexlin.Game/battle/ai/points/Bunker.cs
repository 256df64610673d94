using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A cover place: where the player stands between moves (camera limits, neighbours, how the avatar
/// gets there) and the centre of the melee attack points around it. A cover holds no hit points.
/// </summary>
public sealed class Bunker : HObject
{
    /// <summary>The camera's limits and offsets while the player is here.</summary>
    public CameraProperty _cameraProperty = new();

    /// <summary>The neighbouring covers the player moves to; the right one is also where the avatar looks before it sets off for this cover.</summary>
    public Bunker? _leftBunker;
    public Bunker? _rightBunker;

    /// <summary>Stored with the level; nothing reads them.</summary>
    public Route? _leftBunkerRoute;
    public Route? _rightBunkerRoute;

    /// <summary>On arrival the camera takes <see cref="CameraYaw"/> and <see cref="CameraPitch"/> as its base rotation.</summary>
    public bool IsInitPoint;
    public float CameraYaw;
    public float CameraPitch;

    /// <summary>The avatar's yaw here unless <see cref="IsRotation"/>.</summary>
    public float PlayerYaw;

    /// <summary>What the avatar turns toward after a move here.</summary>
    public Transform? TargetBornPoint;

    /// <summary>Stored with the level; its position is noted at the start of a move and not used.</summary>
    public Transform? PreMoveTargetBornPoint;

    public BunkerSideType sideType;
    public PlayerTowards towards;

    /// <summary>The cover the player stands at after walking <see cref="Route"/>.</summary>
    public SceneObject? NextStageStartBunker;

    /// <summary>The route the player walks from here to the next stage.</summary>
    public SceneObject? Route;

    /// <summary>1 turns <see cref="CameraYaw"/> round by 180 degrees when the cover is created.</summary>
    public int _sideIndex;

    /// <summary>The exact cover point; without it the cover object itself.</summary>
    public WayPoint? _wayPoint;

    /// <summary>The move here is a jump along a physics arc; <see cref="isJumping"/> marks one not yet started.</summary>
    public bool isJump;
    public bool isJumping;

    /// <summary>The move here is instant, with the scene-change effect.</summary>
    public bool IsChangeScene;

    /// <summary>Keep the avatar's yaw on arrival.</summary>
    public bool IsRotation;

    /// <summary>Stored with the level; nothing reads it.</summary>
    public bool IsPreRotation;

    /// <summary>Blend rates per second of the avatar's turn after and before the move.</summary>
    public float RotateSpeed;
    public float PreRotateSpeed;

    /// <summary>The avatar's straight-line speed toward this cover.</summary>
    public float PlayerSpeed;

    /// <summary>The cut-scene played on arrival; 0 none.</summary>
    public int MoveAnimaitonID;

    private AIAttackPosition? _atkPos;

    [System.NonSerialized]
    public List<MeleeAttackPoint>? _meleeAttackPoints = new();

    /// <summary>Set and read by nothing.</summary>
    public AIAgent? Owner { get; set; }

    /// <summary>Set and read by nothing.</summary>
    public bool IsHealBunker { get; set; }

    /// <summary>The attack position on the same object, linked at creation.</summary>
    public AIAttackPosition? AtkPos => _atkPos;

    protected override void Awake()
    {
        base.Awake();
        _atkPos = GetComponent<AIAttackPosition>();
        if (_atkPos != null) _atkPos.bunker = this;
        if (_sideIndex == 1) CameraYaw += 180f;
    }

    protected override void OnDestroy()
    {
        _meleeAttackPoints?.Clear();
        _meleeAttackPoints = null;
    }

    public Vector3 GetCoverPosition() => _wayPoint != null ? _wayPoint.GetPosition() : Transform.Position;

    public Quaternion GetCoverRotation() => _wayPoint != null ? _wayPoint.GetRotation() : Transform.Rotation;

    /// <summary>Appends the point (no duplicate test).</summary>
    public void AddMeleeAttackPoint(MeleeAttackPoint point) => _meleeAttackPoints?.Add(point);

    /// <summary>
    /// The free melee point nearest to <paramref name="self"/> (squared distance, the earlier point on a
    /// tie); with a <paramref name="center"/> only points within <paramref name="range"/> of it count.
    /// </summary>
    public MeleeAttackPoint? GetUnoccupiedMeleeAttackPoint(Transform? self, Transform? center, float range)
    {
        if (self == null || _meleeAttackPoints == null) return null;
        float best = 999999f;
        int bestIndex = -1;
        Vector3 from = self.Position;
        for (int i = 0; i < _meleeAttackPoints.Count; i++)
        {
            MeleeAttackPoint point = _meleeAttackPoints[i];
            if (point == null || point.WillBeUsed || point.Used) continue;
            Vector3 at = point.Transform.Position;
            float d = Vector3.DistanceSquared(at, from);
            if (d >= best) continue;
            if (center != null && Vector3.DistanceSquared(at, center.Position) > range * range) continue;
            best = d;
            bestIndex = i;
        }
        return bestIndex >= 0 ? _meleeAttackPoints[bestIndex] : null;
    }

    /// <summary>A melee point drawn at random, reserved or not; <paramref name="center"/> and <paramref name="range"/> are not used.</summary>
    public MeleeAttackPoint? GetChaseAttackPoint(Transform? self, Transform? center, float range)
    {
        if (self == null || _meleeAttackPoints == null || _meleeAttackPoints.Count == 0) return null;
        MeleeAttackPoint point = _meleeAttackPoints[ToolUtil.getRateInRange(0, _meleeAttackPoints.Count - 1)];
        return point != null ? point : null;
    }

    /// <summary>The free melee point nearest to <paramref name="pos"/> (the earlier point on a tie).</summary>
    public MeleeAttackPoint? GetNearestUnoccupiedMeleeAttackPoint(Vector3 pos)
    {
        if (_meleeAttackPoints == null) return null;
        float best = 1000000f;
        MeleeAttackPoint? found = null;
        foreach (MeleeAttackPoint point in _meleeAttackPoints)
        {
            if (point == null || point.WillBeUsed || point.Used) continue;
            float d = Vector3.Distance(point.Transform.Position, pos);
            if (d < best)
            {
                best = d;
                found = point;
            }
        }
        return found;
    }
}
