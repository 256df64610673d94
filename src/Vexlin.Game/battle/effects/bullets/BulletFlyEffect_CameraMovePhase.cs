/*
 * Carries the camera and bullet from shot to kill on the real clock, since Awake freezes the time
 * scale outside the first stage. Awake prepares sounds, models and weapon data; SetFlyTrace must
 * follow, as it computes the speeds and sets isMove. Update then moves the object along
 * Transform.Forward, slowly at first and then accelerating, until Arrive starts the win's
 * continuation, the slow motion and the target's death. After that IsMoveCamera makes Update turn
 * the camera to the target, and ReTime restores normal time. The weapon's type and shell choose
 * the visible model through ModelFor.
 */
using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// The two-phase bullet camera of a stage's last kill: the world freezes (except in the first stage), the bullet flies a
/// short first stretch in a fixed time, then speeds up to its top speed on the real clock; on arrival the win goes on, the
/// world runs in slow motion for a moment and the target dies by its hit zone, falls or explodes.
/// </summary>
public sealed class BulletFlyEffect_CameraMovePhase : BulletFlyEffect
{
    public const int FirstStage = 100001;

    /// <summary>
    /// Length of the slow first stretch for a flight of StandardDistance; SetFlyTrace overwrites it
    /// with the length for the real distance.
    /// </summary>
    public float FirstChangeSpeedDistance = 10f;
    public float StandardDistance = 300f;
    /// <summary>
    /// Seconds the first stretch takes, whatever its length.
    /// </summary>
    public float _BeTime = 1f;
    /// <summary>
    /// The whole distance is divided by this to give the top speed, so it must not be zero.
    /// </summary>
    public float _BeMiTime = 1f;
    public float AdddRotationFactor = 1f;
    public SceneObject? Effect;
    public SceneObject? ExplodeEffect;
    public SceneObject? BulletGameObj;
    public SceneObject? BulletLuGameObj;
    public SceneObject? BulletDuGameObj;
    public Animator? _Animator;
    public AudioClip? Closeup_01;
    public AudioClip? Closeup_02;
    public AudioClip? Closeup_03;
    public AudioClip? Closeup_04;
    public AudioClip? Closeup_05;
    [NonSerialized] public AudioSource[] _audioSource = Array.Empty<AudioSource>();

    [NonSerialized] public float speed;
    [NonSerialized] public float MostSpeed;
    /// <summary>
    /// Real time of the last step Update took; the flight's start and the return from a pause also
    /// set it.
    /// </summary>
    [NonSerialized] public float curtime;
    [NonSerialized] public bool isMove;
    [NonSerialized] public bool IsCSpeed = true;
    [NonSerialized] public bool IsMoveCamera;
    [NonSerialized] public bool IsPlay;
    [NonSerialized] public bool Out;
    [NonSerialized] public Vector3 EffectPostion;
    [NonSerialized] public Pawn? _TargetyPawn;
    [NonSerialized] public Action? ExcuteFunction;
    [NonSerialized] public WeaponData? PlayerMaterWeaponData;
    [NonSerialized] public List<BotPanel> BotPanels = new();

    /// <summary>
    /// PutHolidaySkin tries the rows in order: weapon types, required shell (null accepts any),
    /// texture, and path of the part that wears it.
    /// </summary>
    private static readonly ImmutableArray<(int[] Types, BulletType? Shell, string Texture, string Part)> HolidaySkins =
    [
        (new[] { 2, 6 }, null, "bullet/normal/Christmas", "Animation01/AniNode/tuowei/zidan/zi_dan_tou2"),
        (new[] { 5 }, BulletType.Bomb, "bullet/ludan/Christmas", "Animation01/AniNode/tuowei/zidan_ludan/LuDan_002"),
        (new[] { 5 }, BulletType.Warhead, "bullet/dutoudan/Christmas", "Animation01/AniNode/tuowei/zidan_dudan/DuDan_001"),
    ];

    protected override void Awake()
    {
        _audioSource = new AudioSource[5];
        for (int i = 0; i < 5; i++) _audioSource[i] = SceneObject.AddComponent<AudioSource>();
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null)
        {
            // Inactive panels are left out, so BotPanels lists just the ones hidden here.
            foreach (BotPanel panel in ui.GetComponentsInChildren<BotPanel>(false))
            {
                panel.SceneObject.SetActive(false);
                BotPanels.Add(panel);
            }
        }
        if (Effect != null) Effect.SetActive(false);
        if (ExplodeEffect != null) ExplodeEffect.SetActive(false);
        if (SectionManager.Instance.CurLevelId != FirstStage) Time.TimeScale = 0f;
        Play(1, Closeup_01);
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null) level.StopBgMusic();
        UserRoleInfo? profile = UserRoleManager.Instance.userRoleInfo;
        // Must be read before PutHolidaySkin, which picks its row by this weapon.
        PlayerMaterWeaponData = profile != null ? profile.GetPrimaryWeapon() : null;
        ShowModel(null);
        PutHolidaySkin();
    }

    public override void SetFlyTrace(Vector3 start, Vector3 end, Action? endFuction, Pawn? pawn)
    {
        _start = start;
        _end = end;
        PVELevelManager? level = PVELevelManager.Instance;
        if (level != null) level.IsBulletFlyTime = true;
        EffectPostion = end;
        IsPlay = true;
        float d = (end - start).Length();
        // Scales the slow stretch with the shot: by default 150 units give 150 * 10 / 300 = 5
        // units. The result replaces the setting, so the method counts on one call per instance.
        FirstChangeSpeedDistance = d * FirstChangeSpeedDistance / StandardDistance;
        MostSpeed = d / _BeMiTime;
        Vector3 e = Transform.EulerAngles;
        // Drops the roll so the camera flies level; pitch and yaw keep the heading that the flight
        // follows.
        Transform.EulerAngles = new Vector3(e.X, e.Y, 0f);
        HideAimingHud();
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null)
        {
            // The flight flag is up before the panel hides: hiding it ends a held breath, which then leaves the time scale alone.
            ui.HideAttackControl(true);
            if (ui.ShootEffectImage != null) ui.ShootEffectImage.SetActive(true);
        }
        ExcuteFunction = endFuction;
        isMove = true;
        if (pawn != null) _TargetyPawn = pawn;
        Play(0, Closeup_02);
        // Without this the first Update would take all the time since startup as one step and
        // throw the bullet far ahead.
        curtime = Time.RealtimeSinceStartup;
        ShowModel(ModelFor());
    }

    protected override void Update()
    {
        if (Out) return;
        float now = Time.RealtimeSinceStartup;
        float dt = now - curtime;
        // Returns before curtime moves on, so tiny intervals add up instead of being lost.
        if (dt <= 0.0001f) return;
        curtime = now;
        if (isMove)
        {
            // Taken before the step, so the arrival test below judges the position at which the
            // frame began.
            Vector3 remaining = _end - Transform.Position;
            float travelled = (Transform.Position - _start).Length();
            if (travelled < FirstChangeSpeedDistance)
            {
                // A 150-unit flight with the default values crawls 5 units in 1 second.
                speed = FirstChangeSpeedDistance / _BeTime;
            }
            else if (IsCSpeed && speed < MostSpeed)
            {
                // Adds a tenth of the top speed per frame, not per second: from 5 to 150 takes ten
                // frames, the last one capped.
                speed = MathF.Min(MostSpeed, speed + MostSpeed / 10f);
            }
            Transform.Position += Transform.Forward * speed * dt;
            SpinModel();
            // One and a half steps at top speed, so the bullet cannot jump over the end: 4.5 units
            // at 150 per second and a 0.02 second frame.
            if (remaining.Length() < dt * MostSpeed * 1.5f) Arrive(remaining);
        }
        // Can run in the arrival frame too, since Arrive has just set IsMoveCamera.
        if (IsMoveCamera && _TargetyPawn != null) TurnToTarget();
    }

    private void SpinModel()
    {
        SceneObject? model = ModelFor();
        if (model == null) return;
        // This model is kept visible but not spun; the other two turn about their Z axis.
        if (model == BulletLuGameObj)
        {
            model.SetActive(true);
            return;
        }
        Vector3 e = model.Transform.LocalEulerAngles;
        model.Transform.LocalEulerAngles = new Vector3(e.X, e.Y, e.Z + AdddRotationFactor * Time.UnscaledDeltaTime);
    }

    private void Arrive(Vector3 remaining)
    {
        IsCSpeed = false;
        IsMoveCamera = true;
        // A running animator could overwrite the rotation that TurnToTarget sets from now on.
        if (_Animator != null) _Animator.Enabled = false;
        Invoke(nameof(ReTime), 0.5f);
        isMove = false;
        // Set before the continuation, so slow motion is already on when that starts.
        Time.TimeScale = 0.3f;
        ExcuteFunction?.Invoke();
        PVELevelManager? level = PVELevelManager.Instance;
        StageLevel? stage = SectionManager.Instance.stageLevel;
        if (level != null && stage != null) level.PlayBackGround(stage.music);
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null)
        {
            ui.Show();
            if (ui.ShootEffectImage != null) ui.ShootEffectImage.SetActive(false);
        }
        Pawn? target = _TargetyPawn;
        // Bomb pawns and UAVs blow up: the blast replaces the hit effect, and no death state or
        // ragdoll is started here.
        if (target != null && (target is BombPawnCtrl || target.Type == SPawnType.UAV))
        {
            HitSound(Closeup_05);
            if (ExplodeEffect != null) ExplodeEffect.SetActive(true);
            if (Effect != null) Effect.SetActive(false);
        }
        else if (target != null)
        {
            AIAgent? brain = target.AIAgent;
            // A BotAgent or MeleeAgent with a death animation dies through its state machine; a
            // target without a brain, or of another kind, falls as a ragdoll and is given the
            // remaining flight vector.
            if (brain != null && brain._hasDeadAni && (brain is BotAgent || brain is MeleeAgent) && brain is AIBehaviorAgent bot)
            {
                if (bot.IsHeadshot) brain.StateMech.SetNextState(AI_STATE.HeadDead, false);
                if (bot.IsLimbashot) brain.StateMech.SetNextState(AI_STATE.LLegDead, false);
                brain.StateMech.SetNextState(bot.IsChestshot ? AI_STATE.ChestDead : AI_STATE.Dead, false);
            }
            else
            {
                FallAsRagdoll(target, remaining);
            }
            if (Effect != null)
            {
                Effect.Transform.Position = EffectPostion;
                // Parented to the struck part so that the effect follows the body as it falls.
                if (target.HitTransform != null) Effect.Transform.SetParent(target.HitTransform, true);
                Effect.SetActive(true);
            }
            HitSound(Closeup_04);
            if (level != null) level.IsBulletFlyTime = false;
        }
        else
        {
            if (Effect != null)
            {
                Effect.Transform.Position = EffectPostion;
                Effect.SetActive(true);
            }
            HitSound(Closeup_04);
        }
        ShowModel(null);
    }

    private void TurnToTarget()
    {
        Transform rig = _Animator != null ? _Animator.Transform : Transform;
        Transform? aim = _TargetyPawn!.HitTransform != null ? _TargetyPawn.HitTransform : _TargetyPawn.Transform;
        Vector3 look = aim.Position - rig.Position;
        // A zero vector gives no direction to look in, so the turn ends.
        if (look.LengthSquared() <= 0f)
        {
            IsMoveCamera = false;
            return;
        }
        Quaternion wanted = EngineMath.LookRotation(look);
        if (MathF.Abs(EngineMath.Angle(rig.Rotation, wanted)) <= 0.0001f)
        {
            IsMoveCamera = false;
            return;
        }
        // Covers a share of the remaining angle each frame, 6% at 0.02 seconds, so the turn eases
        // out. Unscaled time keeps the slow motion from slowing it.
        rig.Rotation = EngineMath.Slerp(rig.Rotation, wanted, 3f * Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Arrive schedules this by name, so it must stay callable without arguments.
    /// </summary>
    public void ReTime() => Time.TimeScale = 1f;

    /// <summary>The flight animation's speed-up sound, once per flight.</summary>
    public void PlayAudioAddSpeed()
    {
        // SetFlyTrace arms the flag, so repeated animation events stay silent until then.
        if (!IsPlay) return;
        IsPlay = false;
        Play(2, Closeup_03);
    }

    protected override void OnApplicationPause(bool paused)
    {
        Out = paused;
        if (paused)
        {
            if (_Animator != null) _Animator.StopPlayback();
            return;
        }
        // The time away does not move the bullet.
        curtime = Time.RealtimeSinceStartup;
        if (_Animator != null) _Animator.StartPlayback();
    }

    private void HitSound(AudioClip? clip)
    {
        // Silences the opening and speed-up sounds; the hit clip then takes source 0 over from the
        // flight sound.
        if (_audioSource.Length > 2)
        {
            _audioSource[1].Stop();
            _audioSource[2].Stop();
        }
        Play(0, clip);
    }

    private void Play(int source, AudioClip? clip)
    {
        // The length check also covers a call before Awake, when the array is still empty.
        if (clip == null || !UIAudioManager.Instance.BeEnabled || source >= _audioSource.Length) return;
        AudioSource s = _audioSource[source];
        s.Clip = clip;
        s.Loop = false;
        s.Play();
    }

    private SceneObject? ModelFor()
    {
        int type = PlayerMaterWeaponData != null && PlayerMaterWeaponData.weaponInfo != null ? PlayerMaterWeaponData.weaponInfo.type : 0;
        // A missing weapon counts as type 0 and gets the ordinary bullet. Within type 5 a warhead
        // has its own model; other shells, None included, use BulletLuGameObj.
        if (type != 5) return BulletGameObj;
        return ShellType() == BulletType.Warhead ? BulletDuGameObj : BulletLuGameObj;
    }

    /// <summary>
    /// Leaves at most one of the three models visible; null hides them all.
    /// </summary>
    private void ShowModel(SceneObject? shown)
    {
        foreach (SceneObject? model in new[] { BulletGameObj, BulletLuGameObj, BulletDuGameObj })
            if (model != null) model.SetActive(model == shown);
    }

    /// <summary>
    /// Looks the shell up in local storage by weapon id; None covers a missing weapon, a missing
    /// entry and a failed lookup.
    /// </summary>
    private BulletType ShellType()
    {
        WeaponInfo? info = PlayerMaterWeaponData != null ? PlayerMaterWeaponData.weaponInfo : null;
        if (info == null) return BulletType.None;
        WeaponData? local;
        try
        {
            local = StorageManager.Instance.GetLocalWeaponData(info.id);
        }
        catch (InvalidOperationException)
        {
            // A weapon the inventory cannot model flies its ordinary bullet.
            local = null;
        }
        return local != null ? local._BulletType : BulletType.None;
    }

    private void PutHolidaySkin()
    {
        WeaponInfo? info = PlayerMaterWeaponData != null ? PlayerMaterWeaponData.weaponInfo : null;
        if (info == null || info.bullet != 1) return;
        BulletType shell = ShellType();
        foreach (var (types, wantedShell, texture, part) in HolidaySkins)
        {
            // Type 5 with a warhead skips the Bomb row and takes the next one; type 5 with None
            // matches no row and keeps its look.
            if (Array.IndexOf(types, info.type) < 0 || (wantedShell != null && wantedShell != shell)) continue;
            Transform? model = Transform.Find(part);
            Renderer? renderer = model != null ? model.SceneObject.GetComponent<Renderer>() : null;
            Material? material = renderer != null ? renderer.Material : null;
            if (material != null && ResManager.GetInstance().Load(texture, false) is Texture skin) material.MainTexture = skin;
            // The first matching row ends the search, even if its part or texture was not found.
            return;
        }
    }
}
