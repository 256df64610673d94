using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The sniper scope overlay: the reticle of the primary weapon, the aim distance in feet with its distance
/// scale and wind marks, the on-target colours, the recoil pulse (with a white flash for bolt-action rifles)
/// and the breath look. Its opening clip calls <see cref="TimeSlowDown"/> and <see cref="HideWPmodles"/>
/// 0.18 s in. The distance flash, fades and pulses run on real time.
/// </summary>
public sealed class Crosshair_Snipe : Crosshair
{
    public const float OpeningEventTime = 0.18f;

    public ClipAnimation? _sinpeAnim;
    public AnimationClip? clip;
    public bool isInit;
    public Image? sth;
    [NonSerialized] public AIPlayer? player;
    public Image? flush;
    public SceneObject? Reticle;
    public AnimationCurve? ReticleAC;
    public Image? Image1;
    public Image? Image2;
    public SceneObject? Sniper1;
    public List<SceneObject> Killobj = new();
    public Text? Distance;
    public KeDuCtrl? duCtrl;
    public List<SceneObject> DisInfo = new();
    public Image? NorMalIcon;
    public List<Image> Fram = new();
    [NonSerialized] public CanvasGroup? cg;
    public List<CanvasGroup> mGbNeedHideOpenScope = new();
    public SceneObject? DMEPoint;
    public int mDisPre = -1;
    [NonSerialized] public TweenSequence? mTweenDisChange;
    public Image? mImgDisChange;
    [NonSerialized] public SceneObject? mWindUi;
    public int distance;
    public WindMarkCtrl? mWindCtrl;
    public bool IsCanSetColor;

    protected override void Awake() => SetUp();

    private void SetUp()
    {
        if (isInit) return;
        isInit = true;
        if (_sinpeAnim == null) _sinpeAnim = GetComponent<ClipAnimation>();
        if (clip == null && _sinpeAnim != null) clip = _sinpeAnim.Clip;
        if (clip != null)
        {
            AddOpeningEvent(clip, nameof(TimeSlowDown));
            AddOpeningEvent(clip, nameof(HideWPmodles));
        }
        SetSightingImg();
        if (mImgDisChange != null)
        {
            Image flash = mImgDisChange;
            mTweenDisChange = Tweens.Sequence()
                .Append(flash.TweenFade(1f, 0.2f).Unscaled())
                .Append(flash.TweenFade(0f, 0.5f).Unscaled())
                .Unscaled()
                .KeepAfterComplete()
                .Paused()
                .WhenComplete(() =>
                {
                    if (flash != null) flash.SceneObject.SetActive(false);
                });
            flash.SceneObject.SetActive(false);
        }
    }

    // The clip is shared by every overlay made from the template: its events are added once.
    private static void AddOpeningEvent(AnimationClip target, string function)
    {
        foreach (AnimationEvent e in target.Events)
            if (e.FunctionName == function && e.Time == OpeningEventTime) return;
        target.AddEvent(new AnimationEvent(OpeningEventTime, function));
    }

    protected override void Start()
    {
        ActionController? body = Vantor.ActorManager.Instance.LocalPlayer;
        player = body != null ? body.AIAgent as AIPlayer : null;
    }

    // Shown again, the reticle and the inner image come back (hiding the overlay hid them).
    protected override void OnEnable()
    {
        if (Reticle != null) Reticle.SetActive(true);
        if (Image1 != null) Image1.SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (Reticle != null) Reticle.SetActive(false);
        if (Image1 != null) Image1.SceneObject.SetActive(false);
        foreach (SceneObject o in Killobj)
            if (o != null) o.SetActive(false);
    }

    /// <summary>Fades the scope parts in (after 0.3 s, over 0.5 s of real time) or out at once.</summary>
    public void OnScoperOperate(bool open)
    {
        foreach (CanvasGroup group in mGbNeedHideOpenScope)
        {
            if (group == null) continue;
            Tweens.Kill(group);
            group.Alpha = 0f;
            if (open) group.TweenFade(1f, 0.5f).WithDelay(0.3f).Unscaled();
            cg = group;
        }
    }

    /// <summary>Shows the distance in feet ("--ft" outside 200 to 2000) and moves the scale's dot; answers the dot's position.</summary>
    public Vector2 ChangeDistance(int value)
    {
        if (distance != 0) value = distance;
        string shown = value.ToString(CultureInfo.InvariantCulture) + "ft";
        if (value <= 199)
        {
            shown = "--ft";
            value = 200;
        }
        else if (value > 2000)
        {
            shown = "--ft";
            value = 2000;
        }
        if (Distance != null) Distance.Value = shown;
        if (value != mDisPre && mImgDisChange != null && mTweenDisChange != null)
        {
            mImgDisChange.SceneObject.SetActive(true);
            mTweenDisChange.Restart();
        }
        mDisPre = value;
        return duCtrl != null ? duCtrl.ShowDianPos(value, false) : Vector2.Zero;
    }

    /// <summary>The screen point of the scale's aim dot; the middle of the screen without a scale.</summary>
    public Vector2 GetScreenCenter()
    {
        Image? dot = duCtrl != null ? duCtrl.Dian : null;
        if (dot == null) return new Vector2(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f);
        return ScreenPoint(dot.SceneObject);
    }

    private static Vector2 ScreenPoint(SceneObject target)
    {
        RectTransform? rect = target.GetComponent<RectTransform>();
        Vector2? center = rect != null ? rect.ScreenCenter : null;
        if (center.HasValue) return center.Value;
        Camera? main = Camera.Main;
        if (main == null) return new Vector2(Device.ScreenWidth * 0.5f, Device.ScreenHeight * 0.5f);
        Vector3 p = main.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    public void OpenOrCloseKeDu(bool show)
    {
        foreach (SceneObject o in DisInfo)
            if (o != null) o.SetActive(show);
    }

    public void ShowWindKeDu(bool show)
    {
        if (mWindUi == null)
        {
            Transform? wind = Transform.Find("WindShow");
            mWindUi = wind != null ? wind.SceneObject : null;
        }
        if (mWindUi != null) mWindUi.SetActive(show);
    }

    public void OpenOrCloseShowDistance(bool show)
    {
        Transform? parent = Distance != null ? Distance.Transform.Parent : null;
        if (parent != null) parent.SceneObject.SetActive(show);
    }

    /// <summary>The red aiming image of the piercing bullets: the plain aim point before chapter 2, the scale's dot from then on.</summary>
    public void OpenOrCloseRedImage(bool show)
    {
        Image? dot = duCtrl != null ? duCtrl.Dian : null;
        if (StageManager.Instance.GetNewestChapterUnLocked() < 2)
        {
            if (NorMalIcon != null)
            {
                NorMalIcon.SceneObject.SetActive(show);
                NorMalIcon.Enabled = show;
            }
            if (dot != null) dot.SceneObject.SetActive(false);
        }
        else
        {
            if (dot != null) dot.SceneObject.SetActive(show);
            if (NorMalIcon != null)
            {
                NorMalIcon.SceneObject.SetActive(false);
                NorMalIcon.Enabled = false;
            }
        }
        IsCanSetColor = show;
    }

    public void ChangeColor(bool onTarget)
    {
        if (duCtrl != null) duCtrl.ChangeColor(onTarget);
        if (!IsCanSetColor) return;
        if (!onTarget)
        {
            SetRed();
            return;
        }
        if (NorMalIcon != null) NorMalIcon.Color = Color.Green;
        foreach (Image frame in Fram)
            if (frame != null) frame.Color = Color.Green;
    }

    public void SetRed()
    {
        foreach (Image frame in Fram)
            if (frame != null && frame.Color != Color.Red) frame.Color = Color.Red;
        if (NorMalIcon != null && NorMalIcon.Color != Color.Red) NorMalIcon.Color = Color.Red;
    }

    /// <summary>The screen point of the wind mark's aim centre ("WindLeft" against the wind, else "WindRight"); the given point without one.</summary>
    public Vector2 AffectByWind(Vector2 curPos, float aimDistance)
    {
        StageLevel? level = SectionManager.Instance.stageLevel;
        string side = level != null && level.wind_direction < 0f ? "WindLeft" : "WindRight";
        Transform? centre = Transform.Find("WindShow/" + side + "/ImgAimCenter");
        return centre != null ? ScreenPoint(centre.SceneObject) : curPos;
    }

    /// <summary>Opening clip event: rage mode aims at a tenth of the speed.</summary>
    public void TimeSlowDown()
    {
        if (!BtManager.IsRageOn) return;
        Time.TimeScale = 0.1f;
        Debug.Log("TimeScale==========" + Time.TimeScale.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opening clip event: the player's weapon model goes and the fire button comes.</summary>
    public void HideWPmodles()
    {
        if (BattleControl.Instance != null) BattleControl.Instance.HidePlayerWeaponModles();
    }

    public void SetSightingImg()
    {
        WeaponData? primary = UserRoleManager.Instance.userRoleInfo != null ? UserRoleManager.Instance.userRoleInfo.GetPrimaryWeapon() : null;
        if (primary == null || sth == null) return;
        bool isBolt = primary.weaponInfo != null && primary.weaponInfo.isbolt == 1;
        sth.Sprite = ResUtil.GetWeaponSightImg((WeaponType)primary.type, isBolt);
    }

    public override void RecoilEffect() => PlayRecoil();

    public override void BxEffext()
    {
        if (Image1 != null) Image1.Transform.TweenScale(new Vector3(0.8f), 1.5f).Unscaled();
    }

    /// <summary>Does nothing: the reticle returns to its size at the next recoil.</summary>
    public override void QuitBX()
    {
    }

    /// <summary>Does nothing: the scope overlay does not move with the aim.</summary>
    public override void ShowMoveAni(float x, float y)
    {
    }

    /// <summary>The small 1.1 pulse for pistols and rifles; else a pulse to 2 and, for bolt-action rifles, a white flash.</summary>
    public void PlayRecoil()
    {
        HWeapon? held = HeldWeapon();
        WeaponInfo? info = held != null ? held.WeaponInfo : null;
        int kind = info != null ? info.type : held != null ? (int)held.Type : 0;
        bool small = kind == (int)WeaponType.Pistol || kind == (int)WeaponType.Rifle;
        float to = small ? 1.1f : 2f;
        float seconds = small ? 0.1f : 0.3f;
        Pulse(Reticle != null ? Reticle.Transform : null, to, seconds);
        Pulse(Image1 != null ? Image1.Transform : null, to, seconds);
        if (small || info == null || info.isbolt != 1 || flush == null) return;
        Image flash = flush;
        flash.SceneObject.SetActive(true);
        Tweens.Kill(flash);
        flash.TweenColor(new Color(1f, 1f, 1f, 1f), 0.1f).Unscaled().WhenComplete(() =>
        {
            if (flash == null) return;
            flash.Color = new Color(1f, 1f, 1f, 0f);
            flash.SceneObject.SetActive(false);
        });
    }

    private void Pulse(Transform? target, float to, float seconds)
    {
        if (target == null) return;
        Tweens.Kill(target);
        var tween = target.TweenScale(new Vector3(to), seconds).Unscaled();
        if (ReticleAC != null) tween.WithEase(ReticleAC);
        tween.WhenComplete(() =>
        {
            if (target != null) target.LocalScale = Vector3.One;
        });
    }

    public void HideFlush()
    {
        if (flush != null) flush.SceneObject.SetActive(false);
    }

    /// <summary>Does nothing in this game.</summary>
    public void PlayRotationSlow()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void PlayRotationRe()
    {
    }

    /// <summary>Does nothing in this game.</summary>
    public void ShowOver()
    {
    }

    private HWeapon? HeldWeapon()
    {
        AIPlayerBase? brain = player;
        if (brain == null)
        {
            ActionController? body = Vantor.ActorManager.Instance.LocalPlayer;
            brain = body != null ? body.AIAgent as AIPlayerBase : null;
        }
        return brain != null && brain._weaponManager != null ? brain._weaponManager.MasterWeapon : null;
    }
}
