using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// One shot: the fire gate, the bullets with their critical rolls, the ray, the hit by collision layer
// and the damage to a pawn. A shot runs whole within one frame step.
public partial class HWeapon
{
    private const float ShotRange = 1000f;

    /// <summary>Zone factor of a hit; a plain weapon has none (the rifle family takes the attack info's).</summary>
    public virtual float GetHurtInfo(float distance, BodyType bodyType, bool isCrit) => 0f;

    /// <summary>The attack info's zone factor, or its critical twin for a critical hit.</summary>
    protected float GetHurtScale(BodyType bodyType, bool isCrit) => _attackInfo.GetHurtScale(bodyType, isCrit);

    /// <summary>Whether a shot happens now: firing, not reloading, bullets left and the interval passed (real time for the local player's brain, game time for all others).</summary>
    public virtual bool OnPreFire()
    {
        if (!_isFiring || _isReloading) return false;
        if (_currAmmo > 0)
        {
            AIAgent? brain = OwnerBrain;
            if (!IsLocalPlayerOwner || (brain != null && brain.IsStanded()))
            {
                float now = brain is AIPlayer ? Time.RealtimeSinceStartup : Time.TimeSinceStart;
                if (_fireDelay < now - _lastShootTime)
                {
                    _lastShootTime = now;
                    return true;
                }
            }
            else if (brain != null)
            {
                brain.StartFire();
            }
        }
        _weaponEffect.OnFireEffect(false);
        return false;
    }

    /// <summary>A plain weapon's shot: one bullet whatever its bullets per shot.</summary>
    public virtual void TryToShotTheTarget()
    {
        if (!OnPreFire()) return;
        OnFireStateChange();
        _isPlayShellSound = false;
        _weaponEffect.PlayShootSound();
        _weaponEffect.OnFireEffect(true);
        OnChecktHit(IsCritShot());
        OnPostFire();
    }

    /// <summary>A roll below the owner's critical chance plus the weapon's.</summary>
    protected bool IsCritShot()
    {
        if (_owner == null) return false;
        float chance = (_owner.ConfigData != null ? _owner.ConfigData.criticalPercent : 0f) + _critProbablity;
        return ToolUtil.RandomFloat(0f, 1f) < chance;
    }

    /// <summary>One bullet: the aimer's origin and direction, the muzzle flash, the ray.</summary>
    public virtual void OnChecktHit(bool isCrit)
    {
        Vector3 from = Vector3.Zero;
        Vector3 dir = Vector3.Zero;
        if (_aimer != null) _aimer.GetShootOriginAndDirection(ref from, ref dir, _layermask);
        _weaponEffect.PlayMuzzleFlash();
        OnRayCastHit(from, dir, isCrit);
    }

    /// <summary>A ray from half a unit ahead of the origin over the weapon's layers, 1000 units long; without a direction (no camera to aim with) it is a miss.</summary>
    public virtual void OnRayCastHit(Vector3 from, Vector3 dir, bool isCrit)
    {
        Vector3 start = from + Normalized(dir) / 2f;
        if (dir != Vector3.Zero && Physics.RayCast(start, dir, out RayCastHit hit, ShotRange, _layermask))
        {
            OnHit(hit, from, dir, isCrit);
            CloseCollider = hit.Collider;
        }
        else
        {
            OnMiss(default, dir * 5f);
        }
    }

    protected static Vector3 Normalized(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : v;

    /// <summary>The pawn at the root of a collider's object, if any.</summary>
    protected static Pawn? RootPawn(Collider col) => col.Transform.Root.SceneObject.GetComponent<Pawn>();

    /// <summary>The hit by the layer it struck: bodies are damaged, cover takes nothing, scenery is a miss that bots notice.</summary>
    public virtual void OnHit(RayCastHit rst, Vector3 from, Vector3 dir, bool isCrit)
    {
        Collider col = rst.Collider!;
        int layer = col.SceneObject.Layer;
        Pawn? p = RootPawn(col);
        string colName = col.SceneObject.Name;
        bool armoured = (layer == BattleLayers.Building && colName.Contains("Bip01", System.StringComparison.Ordinal))
            || (p != null && (p.Type == SPawnType.HopliteOnlyBeHitByBomb || (p.Type == SPawnType.Hoplite && !colName.Contains("Head", System.StringComparison.Ordinal))));
        bool armour = armoured && OwnerBrain is AIPlayerBase;

        bool hitSomething;
        bool pawnHit;
        ShotLanded bullet;
        bool special = _WeaponBulletType is WeaponBulletType.ArmorPiercing or WeaponBulletType.ArmorBursting;
        if (layer is BattleLayers.Player or BattleLayers.Enemy or BattleLayers.Target or BattleLayers.Vehicle || (layer != BattleLayers.Bunker && special))
        {
            _hitPoint = rst.Point;
            bullet = Bullet(col, armour);
            BattleEvents.BulletStriking(bullet.Victim);
            OnHitPawn(rst, dir, isCrit);
            hitSomething = true;
            pawnHit = true;
        }
        else if (layer == BattleLayers.Bunker)
        {
            bullet = new ShotLanded(null, BodyType.Bunker, 0, false, IsLocalPlayerOwner) { PlayerBullet = IsLocalPlayerOwner, Armour = armour };
            BattleEvents.BulletStriking(null);
            OnHitBunker(rst, isCrit);
            hitSomething = true;
            pawnHit = false;
        }
        else
        {
            // Scenery: only armour (a building's plated part) has something to tell.
            bullet = new ShotLanded(p, BodyType.None, 0, false, IsLocalPlayerOwner) { Armour = armour };
            OnSceneryHit(rst.Point);
            hitSomething = false;
            pawnHit = false;
        }

        if (hitSomething || armour) BattleEvents.BulletLanded(bullet);
        if (_aimer != null)
        {
            if (pawnHit) _aimer.OnHitTarget();
            else _aimer.OnMissTarget();
        }
        GenerateBulletFlyEffect(rst.Point);
    }

    // A shot into the scenery: for the player a missed kill, a used rage bullet, the miss's heart variation
    // and bots near the impact noticing it; for a bot shooting at someone, one whiz in five by the player's ear.
    private void OnSceneryHit(Vector3 point)
    {
        if (IsLocalPlayerOwner)
        {
            TaskManager.Instance.OnMissKill(null);
            if (BtManager.IsRageOn) BtManager.Instance!.UseBtBullet();
            if (HeartBeatingManager.Instance != null)
                HeartBeatingManager.Instance.RadomValueWithRange(_actordata._missheartb, _actordata._missheartrange, 0);
            foreach (Pawn pawn in Pawn.AlivedPawns)
            {
                AIAgent? other = pawn.AIAgent;
                if (other == null || !other.IsFoundBullet(pawn, point)) continue;
                other.FoundBullet = true;
                Debug.Log(pawn.SceneObject.Name + " found bullet!!!");
            }
        }
        else
        {
            BulletWhiz();
        }
    }

    // One shot in five that misses near the local player whistles by.
    private void BulletWhiz()
    {
        if (_targetPawn == null || ToolUtil.getRateInRange(0, 4) != 0) return;
        ActionController? player = ActorManager.Instance.LocalPlayer;
        if (player == null) return;
        PlayerEffect? effect = player.GetComponentInChildren<PlayerEffect>(true);
        if (effect != null) effect.PlayZipSound();
    }

    /// <summary>
    /// Damage to the pawn of a hit: a pawn without zones takes the chest factor (a "ping" target exactly
    /// the weapon's damage) as a cover hit; a zoned body takes the whole damage once per shot, raised in
    /// rage mode and replaced by special bullets, and its brain collects the zone's energy for every pellet.
    /// </summary>
    public virtual void OnHitPawn(RayCastHit hit, Vector3 dir, bool isCrit)
    {
        Collider col = hit.Collider!;
        HitTriggerAgent? zone = col.SceneObject.GetComponent<HitTriggerAgent>();
        if (zone == null)
        {
            Pawn? plain = col.SceneObject.GetComponent<Pawn>();
            if (BtManager.IsRageOn && IsLocalPlayerOwner) BtManager.Instance!.UseBtBullet();
            if (plain == null) return;
            finalpawn = plain;
            plain.HitTransform = col.Transform;
            float d = GetHurtInfo(hit.Distance, plain.DefaultBodyType, isCrit);
            float damage = plain.SceneObject.Name.Contains("ping", System.StringComparison.Ordinal) ? _damage : d * _damage;
            plain.OnHit(_owner, (int)damage, hit.Point, dir, BodyType.Bunker, col.SceneObject, isCrit);
            return;
        }

        Pawn? p = zone.GetOwnerPawn();
        if (p == null || !IsZonedBody(p)) return;
        bool first = !HitTargetlist.Contains(p);
        if (first) HitTargetlist.Add(p);
        finalpawn = p;
        p.HitTransform = col.Transform;
        if (GlobalMiscData.Instance.isPVPGame() && OnOwnersSide(p)) return;

        BodyType bodyType = zone.bodyType;
        int b = (int)_damage;
        ReportHeartRate(p, bodyType);
        if (BtManager.IsRageOn && (IsLocalPlayerOwner || (OwnerBrain != null && OwnerBrain.IsOfflinePlayer)))
        {
            float stoic = p.ConfigData != null ? p.ConfigData.stoic_hurt : 0f;
            if (stoic != 0f) b = (int)(b * stoic);
            else
            {
                b = 9999;
                Debug.Log("BiSha");
                if (BtManager.Instance != null) BtManager.Instance.UseBtBullet();
            }
        }
        if (_WeaponBulletType == WeaponBulletType.ArmorPiercing) b = (int)(_damage * armorpiercingDamge);
        else if (_WeaponBulletType == WeaponBulletType.ArmorBursting)
        {
            // The burst counts as a chest hit for this hit only; the zone keeps its own kind.
            b = (int)(_damage * armorburstingDamge);
            bodyType = BodyType.Chest;
        }
        if (first) p.OnHit(_owner, b, hit.Point, dir, bodyType, col.SceneObject, isCrit);
        if (OwnerBrain is AIPlayerBase) Debug.LogError(col.SceneObject.Name + " " + b);

        AIAgent? victim = p.AIAgent;
        if (victim == null || victim is AIPlayerBase) return;
        float energy = zone.GetLimbEnergy(GetHurtScale(bodyType, isCrit) * _attackInfo.energy_factor);
        victim.collectEnergy(_owner, energy);
    }

    /// <summary>Bodies that take zoned hits: animated bodies and vehicles.</summary>
    protected static bool IsZonedBody(Pawn p) => p is ActionController or VehicleController;

    private bool OnOwnersSide(Pawn p)
    {
        AIAgent? mine = OwnerBrain;
        AIAgent? theirs = p.AIAgent;
        return mine != null && theirs != null && mine.Side == theirs.Side;
    }

    private void ReportHeartRate(Pawn p, BodyType bodyType)
    {
        HeartBeatingManager? heart = HeartBeatingManager.Instance;
        if (heart == null) return;
        int offset = p.ConfigData != null ? p.ConfigData.pulse_off : 0;
        if (IsLocalPlayerOwner)
        {
            switch (bodyType)
            {
                case BodyType.Head: heart.RadomValueWithRange(_actordata._headheartb, _actordata._headheartrange, offset); break;
                case BodyType.Limb: heart.RadomValueWithRange(_actordata._limbheatb, _actordata._limbheatrange, offset); break;
                case BodyType.Chest: heart.RadomValueWithRange(_actordata._chestheartb, _actordata._chestheartrange, offset); break;
                case BodyType.None: heart.RadomValueWithRange(_actordata._missheartb, _actordata._missheartrange, 0); break;
            }
        }
        else if (p.AIAgent is AIPlayerBase && !BattleGuard.IsRunning())
        {
            heart.RadomValueWithRange(_actordata._hittedheartb, _actordata._hittedheartrange, 0);
        }
    }

    /// <summary>Does nothing: a shot into cover hurts no one and leaves the cover as it is.</summary>
    public virtual void OnHitBunker(RayCastHit hit, bool isCrit)
    {
    }

    /// <summary>A trail from the muzzle along the shot; the aimer hears the miss.</summary>
    public virtual void OnMiss(RayCastHit rst, Vector3 dir)
    {
        Vector3 port = _port != null ? _port.Position : Transform.Position;
        GenerateBulletFlyEffect(port + dir * 10f);
        if (_aimer != null) _aimer.OnMissTarget();
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other);

    /// <summary>A contact hits what the last shot ray hit, always as a critical hit.</summary>
    public virtual void TriggerEnter(Collider other)
    {
        if (CloseCollider == null) return;
        Vector3 from = Vector3.Zero;
        Vector3 dir = Vector3.Zero;
        if (_aimer != null) _aimer.GetShootOriginAndDirection(ref from, ref dir);
        OnCloseHit(CloseCollider, from, dir, true);
    }

    public virtual void OnCloseHit(Collider rst, Vector3 from, Vector3 dir, bool isCrit)
    {
        int layer = rst.SceneObject.Layer;
        int ownLayer = _owner != null ? _owner.SceneObject.Layer : -1;
        bool hitSomething = false;
        bool pawnHit = false;
        ShotLanded bullet = new(null, BodyType.Bunker, 0, false, IsLocalPlayerOwner) { PlayerBullet = IsLocalPlayerOwner };
        if (layer == BattleLayers.Bunker)
        {
            BattleEvents.BulletStriking(null);
            hitSomething = true;
        }
        else if (layer is BattleLayers.Enemy or BattleLayers.Target || (layer == BattleLayers.Player && layer != ownLayer))
        {
            bullet = Bullet(rst, false);
            BattleEvents.BulletStriking(bullet.Victim);
            OnHitClosePawn(rst, dir, isCrit);
            hitSomething = true;
            pawnHit = true;
        }
        else BulletWhiz();

        if (hitSomething) BattleEvents.BulletLanded(bullet);
        if (_aimer != null)
        {
            if (pawnHit) _aimer.OnHitTarget();
            else _aimer.OnMissTarget();
        }
    }

    /// <summary>A contact hit: the zone's factor at distance 0; no once-per-shot list, rage, special bullets or heart rate.</summary>
    public virtual void OnHitClosePawn(Collider hit, Vector3 dir, bool isCrit)
    {
        HitTriggerAgent? zone = hit.SceneObject.GetComponent<HitTriggerAgent>();
        Vector3 at = hit.Transform.Position;
        if (zone == null)
        {
            Pawn? plain = hit.SceneObject.GetComponent<Pawn>();
            if (plain != null)
                plain.OnHit(_owner, (int)(GetHurtInfo(0f, plain.DefaultBodyType, isCrit) * _damage), at, dir, BodyType.Bunker, hit.SceneObject, isCrit);
            return;
        }
        if (zone.GetOwnerPawn() is not ActionController body) return;
        if (GlobalMiscData.Instance.isPVPGame() && OnOwnersSide(body)) return;
        body.OnHit(_owner, (int)(GetHurtInfo(0f, zone.bodyType, isCrit) * _damage), at, dir, zone.bodyType, hit.SceneObject, isCrit);
        AIAgent? victim = body.AIAgent;
        if (victim == null || victim is AIPlayerBase) return;
        victim.collectEnergy(_owner, zone.GetLimbEnergy(GetHurtScale(zone.bodyType, isCrit) * _attackInfo.energy_factor));
    }

    // The bullet's own account of a body it struck, told when the body's health settles nothing (a corpse, a second
    // pellet, a body of the shooter's side): the body its zone belongs to, or the pawn of the collider.
    private ShotLanded Bullet(Collider col, bool armour)
    {
        HitTriggerAgent? zone = col.SceneObject.GetComponent<HitTriggerAgent>();
        Pawn? struck = zone != null ? zone.GetOwnerPawn() : col.SceneObject.GetComponent<Pawn>();
        BodyType kind = zone != null ? zone.bodyType : BodyType.None;
        return new ShotLanded(struck, kind, 0, false, IsLocalPlayerOwner) { PlayerBullet = IsLocalPlayerOwner, Armour = armour };
    }
}
