using System;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Where bots aim, what lies under the player's crosshair, the scope state and the weapon's meshes, trails.
public partial class HWeapon
{
    public virtual void SetTarget(SceneObject? target)
    {
        _target = target;
        _targetPawn = target != null ? target.GetComponent<Pawn>() : null;
    }

    /// <summary>Does nothing in the base: only the sniper rifle has a laser to point.</summary>
    public virtual void SetLaserRayAimPoint(Vector3 aimPoint)
    {
    }

    public virtual void SetBotAimPoint(Vector3 aimPoint) => _botAimPoint = aimPoint;

    public virtual Vector3 GetBotAimPoint() => _botAimPoint;

    private Vector3 PortPosition => _port != null ? _port.Position : Transform.Position;

    private Vector3 PortForward => _port != null ? _port.Forward : Transform.Forward;

    /// <summary>An explicit aim point longer than 0.1, else the target pawn's head (its position raised by 1 without one), the target, or straight ahead at fire range.</summary>
    public virtual Vector3 GetBotAimPosition()
    {
        if (_botAimPoint.Length() > 0.1f) return _botAimPoint;
        if (_targetPawn != null)
        {
            Transform? head = _targetPawn.GetPosByBodyPart(BodyPart.HEAD);
            return head != null ? head.Position : _targetPawn.Transform.Position + Vector3.UnitY;
        }
        if (_target != null) return _target.Transform.Position;
        return PortPosition + _fireRange * PortForward;
    }

    /// <summary>The head, chest or leg point of the target with equal chance (the chest when that one is missing); the origin without a target.</summary>
    public virtual Vector3 GetPointOnTartgetPawn()
    {
        if (_targetPawn == null) return Vector3.Zero;
        BodyPart part = ToolUtil.getRateInRange(0, 2) switch
        {
            0 => BodyPart.HEAD,
            1 => BodyPart.CHEST,
            _ => BodyPart.LEG,
        };
        Transform? point = _targetPawn.GetPosByBodyPart(part) ?? _targetPawn.GetPosByBodyPart(BodyPart.CHEST);
        return point != null ? point.Position : Vector3.Zero;
    }

    /// <summary>
    /// The next point of a burst that walks its impacts along the ground up to the target: the first
    /// shots land at height 0 closing in, later ones on the target; true while the burst goes on.
    /// </summary>
    public virtual bool GetBotSweepPosition(out Vector3 realPos)
    {
        Vector3 t = _targetPawn != null ? _targetPawn.Transform.Position
            : _target != null ? _target.Transform.Position
            : PortPosition + _fireRange * PortForward;
        int s = sweepCount;
        int n = totalCount;
        int e = ToolUtil.getRateInRange(6, 19);
        float h = s > n ? t.Y : 0f;
        var end = new Vector3(t.X, h, t.Z);
        Vector3 start = end - e * PortForward;
        if (s <= n) start.Y = 0f;
        realPos = Vector3.Lerp(start, end, MathEx.Clamp01(n == 0 ? 1f : (float)s / n));
        if (s <= n) realPos.Y = 0f;
        sweepCount++;
        return sweepCount < n;
    }

    public Pawn? GetCurAimed() => GetCurAimed(_layermask);

    /// <summary>The living pawn under the aimer's ray (1000 units): a zone's owner (recording the point and zone) or the collider's own pawn.</summary>
    public Pawn? GetCurAimed(int layerMask)
    {
        Vector3 from = Vector3.Zero;
        Vector3 dir = Vector3.Zero;
        if (_aimer != null) _aimer.GetShootOriginAndDirection(ref from, ref dir, layerMask);
        Pawn? aimed = Along(from, dir, layerMask, out RayCastHit hit, out HitTriggerAgent? zone);
        if (aimed != null && zone != null)
        {
            currentAimingPoint = hit.Point;
            CurrentAimingPart = zone;
        }
        return aimed;
    }

    /// <summary>
    /// The living pawn that <see cref="GetCurAimed(int)"/> would find along the ray from <paramref name="from"/> in
    /// direction <paramref name="dir"/>, recording nothing: for a look ahead at where the aim will be.
    /// </summary>
    public Pawn? PawnAlong(Vector3 from, Vector3 dir, int layerMask) => Along(from, dir, layerMask, out _, out _);

    private static Pawn? Along(Vector3 from, Vector3 dir, int layerMask, out RayCastHit hit, out HitTriggerAgent? zone)
    {
        zone = null;
        if (!Physics.RayCast(from, dir, out hit, ShotRange, layerMask)) return null;
        zone = hit.Collider!.SceneObject.GetComponent<HitTriggerAgent>();
        if (zone != null)
        {
            Pawn? owner = zone.GetOwnerPawn();
            return owner != null && owner.IsAlived ? owner : null;
        }
        Pawn? own = hit.Collider.SceneObject.GetComponent<Pawn>();
        return own != null && own.IsAlived ? own : null;
    }

    public float GetAimDistace() => _aimer is PlayerAimer player ? player.AimDistance : 0f;

    /// <summary>Opens or closes the scope; closing shows the meshes again and forces the brain to stand.</summary>
    public void SetAimState(bool isaim)
    {
        if (isaim == _isAiming) return;
        _isAiming = isaim;
        ActionController? body = _owner as ActionController;
        AniAgent? ani = body != null ? body._aniAgent : null;
        if (isaim)
        {
            if (ani != null) ani.CrossFade("Layer1.OpenScope", 0.2f);
            return;
        }
        if (ani != null) ani.CrossFade("Layer1.CloseScope", 0.2f);
        SkmShow();
        if (OwnerBrain != null) OwnerBrain.StateMech._state = AI_STATE.Std;
    }

    public void SkmDisappear()
    {
        if (skm.Count > 0 && skm[0].Enabled)
            foreach (SkinnedMeshRenderer s in skm) s.Enabled = false;
        foreach (MeshRenderer m in mr) m.Enabled = false;
        SetOwnerMesh(false);
    }

    public void SkmShow()
    {
        foreach (SkinnedMeshRenderer s in skm) s.Enabled = true;
        foreach (MeshRenderer m in mr) m.Enabled = true;
        SetOwnerMesh(true);
    }

    private void SetOwnerMesh(bool shown)
    {
        if (_owner is ActionController body && body.skm != null) body.skm.Enabled = shown;
    }

    /// <summary>A bullet trail from the muzzle to <paramref name="targetPos"/>, back in its pool after its own life.</summary>
    protected void GenerateBulletFlyEffect(Vector3 targetPos)
    {
        var trails = _weaponEffect.bulletFlys;
        if (trails == null || trails.Count == 0) return;
        SceneObject? template = trails[ToolUtil.RandomInt(0, trails.Count)];
        if (template == null) return;
        Vector3 port = PortPosition;
        SceneObject? trail = PoolUtils.Spawn(template, port, QuaternionEx.FromToRotation(Vector3.UnitZ, targetPos - port), EPoolType.Effect);
        if (trail == null) return;
        BulletFlyEffect? fly = trail.GetComponent<BulletFlyEffect>();
        float life = 0.5f;
        if (fly != null)
        {
            fly.SetFlyTrace(port, targetPos);
            life = fly._destroyTime;
        }
        PoolUtils.Despawn(trail, life, EPoolType.Effect);
    }

    /// <summary>
    /// The final bullet camera's set-up: every living body's label goes away. A weapon that flies no
    /// bullet camera calls the end at once, so the win it announces is never held back.
    /// </summary>
    public virtual void GenerateBulletFlyAnimationEffect(Vector3 targetPos, Action? endFuction)
    {
        HideLabelsForBulletCamera();
        endFuction?.Invoke();
    }

    protected static void HideLabelsForBulletCamera()
    {
        TaskLevel? level = TaskLevel.Instance;
        if (level != null)
            foreach (SceneVehicle vehicle in level.vehicles)
                if (vehicle.tweener != null) vehicle.tweener.Kill();
        foreach (Pawn pawn in Pawn.AlivedPawns)
            if (pawn is ActionController && pawn.SelfUIAgent != null) pawn.SelfUIAgent.dieHidePanel(false);
    }
}
