using System;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// The zoom slider and the scope: the ratio runs from 1 to the weapon's maximum with the slider, the field of
// view is 50 / ratio ^ K, and the overlay material fades in its mask when the scope opens. Opening and
// closing also switch the crosshairs, the weapon's aiming state, the camera lock and the rage hint.
public sealed partial class BattleControl
{
    public const float ReferenceFov = 50f;

    public float MaxBeilv = 1f;

    /// <summary>The current zoom ratio: 1 + slider value × (maximum ratio − 1).</summary>
    public float CurrentBl => _CurrentBl;

    public float _CurrentBl;
    public float _CurrentBlTemp;
    public float Camerascale;
    public Text? Multiple;
    public bool IsOpenJing;
    public Material? graphicmat;
    public float _Cuoff = 0.5f;
    public Texture? Black;
    public Texture? ShaderTexture;
    public float _SentiveValue = 0.005f;
    public float value;
    public bool IsNeedMH = true;
    public bool IsCanSetShader = true;
    public bool Ispress;
    public float Speed_CuOff = 0.25f;
    public float Speed_Sentive = 0.25f;

    /// <summary>The scope's part of the panel's frame step: the ratio text, the slider driven to zero during a move, the transitions shortening while the fire button is held.</summary>
    public void ScopeFrameStep()
    {
        if (_CurrentBl != _CurrentBlTemp)
        {
            if (Multiple != null) Multiple.Value = _CurrentBl.ToString("N1", CultureInfo.InvariantCulture);
            _CurrentBlTemp = _CurrentBl;
        }
        if (AutoSetSliderZero && SniperSlider != null && SniperSlider.Value >= 0f)
        {
            SniperSlider.Value -= 0.1f;
            OnSliderValueChanged();
        }
        if (Ispress)
        {
            Speed_CuOff -= Time.DeltaTime;
            Speed_Sentive -= Time.DeltaTime;
        }
    }

    /// <summary>The maximum zoom ratio of the weapon in hand; a missing weapon changes nothing.</summary>
    public void InitWeapons(HWeapon? weapon)
    {
        if (weapon == null) return;
        MaxBeilv = weapon.MaxFov;
    }

    public void OnSliderValueChanged()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.IsPutMaskLevel && ui.GasMaskImage != null) ui.GasMaskImage.SetActive(false);
        HeartChanged? gauge = HeartChanged.Instance;
        if (!BtManager.IsRageOn && gauge != null && gauge.Heart != null)
            gauge.Heart.SetActive(gauge.ProcessImage == null || gauge.ProcessImage.FillAmount != 1f);
        HWeapon? weapon = HeldWeapon();
        AIPlayerBase? brain = Brain();
        if ((weapon != null && weapon.IsReloading) || (brain != null && (brain.isMovinging() || brain.IsMoving()))) return;
        float v = SniperSlider != null ? SniperSlider.Value : 0f;
        float ratio = v * (MaxBeilv - 1f) + 1f;
        _CurrentBl = ratio;
        Camerascale = MathF.Pow(ratio, K);
        if (v > 0f)
        {
            OpenScope();
            PVECameraController? camera = Camera(brain);
            if (camera != null) camera.ChangeFOV(ReferenceFov / MathF.Pow(ratio, K), false, 0f);
            UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Pullrod, true, 0.3f);
            return;
        }
        OnCloseScopr();
        if (btn_fire != null) btn_fire.SetActive(false);
        if (gauge != null && gauge.Heart != null) gauge.Heart.SetActive(false);
        EndBreathIcon();
    }

    public float CurentFov()
    {
        float v = SniperSlider != null ? SniperSlider.Value : 0f;
        return ReferenceFov / MathF.Pow(v * (MaxBeilv - 1f) + 1f, K);
    }

    /// <summary>Opens the scope from the slider (nothing when the weapon already aims).</summary>
    public void OpenScope()
    {
        HWeapon? weapon = HeldWeapon();
        if (weapon == null || weapon.IsAiming) return;
        Crosshair_Snipe? snipe = SnipeOverlay();
        if (snipe != null) snipe.OnScoperOperate(true);
        weapon._weaponEffect.PlayeOpenScopeSound();
        weapon.SetAimState(true);
        CrosshairManager? crosshairs = Crosshairs();
        if (crosshairs != null) crosshairs.SetDefaultCrossfireEnable(false);
        PVECameraController? camera = Camera(Brain());
        if (camera != null) camera.UnLockCamera();
        BattleIndicator? hud = Indicator();
        if (hud != null) hud.HideShowBTshow(true);
        Tint(moveBtn, Color.Gray);
        if (BtManager.IsRageOn) Time.TimeScale = 0.1f;
        SetShader(_Cuoff, true);
        IsOpenJing = true;
    }

    /// <summary>Opens the scope again at the slider's value after a reload, a bolt cycle or rage mode's start.</summary>
    public void OtherStaOpenScope()
    {
        HWeapon? weapon = HeldWeapon();
        if (weapon == null || weapon.IsAiming) return;
        if (SniperSlider == null || SniperSlider.Value <= 0f)
        {
            if (btn_fire != null) btn_fire.SetActive(false);
            return;
        }
        Crosshair_Snipe? snipe = SnipeOverlay();
        if (snipe != null) snipe.OnScoperOperate(true);
        weapon.SetAimState(true);
        CrosshairManager? crosshairs = Crosshairs();
        if (crosshairs != null) crosshairs.SetDefaultCrossfireEnable(false);
        PVECameraController? camera = Camera(Brain());
        if (camera != null) camera.UnLockCamera();
        weapon._weaponEffect.PlayeOpenScopeSound();
        if (camera != null) camera.ChangeFOV(CurentFov(), false, 0f);
        BattleIndicator? hud = Indicator();
        if (hud != null) hud.HideShowBTshow(true);
        SetShader(_Cuoff, true);
    }

    public void OnCloseScopr()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.IsPutMaskLevel && ui.GasMaskImage != null) ui.GasMaskImage.SetActive(true);
        HWeapon? weapon = HeldWeapon();
        if (weapon == null || !weapon.IsAiming) return;
        if (BtManager.IsRageOn || (HeartCD.Instance != null && HeartCD.Instance.Isbx)) Time.TimeScale = 1f;
        Crosshair_Snipe? snipe = SnipeOverlay();
        if (snipe != null) snipe.OnScoperOperate(false);
        CrosshairManager? crosshairs = Crosshairs();
        if (crosshairs != null) crosshairs.SetDefaultCrossfireEnable(true);
        weapon._weaponEffect.PlayerCloseScopeSound();
        PVECameraController? camera = Camera(Brain());
        if (camera != null) camera.ChangeFOV(camera.DefaultFOV, false, 0f);
        weapon.SetAimState(false);
        BattleIndicator? hud = Indicator();
        if (hud != null) hud.HideShowBTshow(false);
        Tint(moveBtn, Color.White);
        if (HeartCD.Instance != null) HeartCD.Instance.EndHoldBreath();
        SetShader(-1f, false);
        IsOpenJing = false;
        if (snipe != null && snipe.Reticle != null) snipe.Reticle.Transform.LocalPosition = new Vector3(-40f, -11f, 0f);
    }

    /// <summary>The move prompt closes the scope: the slider is driven to zero and the scope parts fade out.</summary>
    public void MoveCloseScopr()
    {
        AutoSetSliderZero = true;
        Crosshair_Snipe? snipe = SnipeOverlay();
        if (snipe != null) snipe.OnScoperOperate(false);
    }

    /// <summary>Starts the overlay's transition to <paramref name="cutOff"/>, replacing one still pending; opening waits 0.45 s of real time.</summary>
    public void SetShader(float cutOff, bool opening)
    {
        if (!IsCanSetShader) return;
        value = cutOff;
        if (graphicmat != null) Tweens.Kill(graphicmat);
        CancelInvoke(nameof(MHtexiao));
        float delay = opening ? 0.45f * (BtManager.IsRageOn ? Time.TimeScale : 1f) : 0f;
        Invoke(nameof(MHtexiao), delay);
    }

    public void MHtexiao()
    {
        Material? mat = graphicmat;
        if (mat == null) return;
        float t = BtManager.IsRageOn ? 2f * Time.TimeScale : 1f;
        Color blur = mat.GetColor("_BlurColor");
        if (IsNeedMH)
        {
            if (!BtManager.IsRageOn) mat.SetTexture("_MaskTexure", Black);
            mat.SetFloat("_Sentive", 0.02f);
        }
        else
        {
            mat.SetColor("_BlurColor", Color.White);
        }
        bool keepBlur = !IsNeedMH;
        Run(mat, "_Sentive", _SentiveValue, t * Speed_Sentive, () =>
        {
            if (keepBlur) mat.SetColor("_BlurColor", blur);
        });
        mat.SetFloat("_CuOff", 1f);
        float target = value;
        Run(mat, "_CuOff", target, t * Speed_CuOff, () =>
        {
            if (IsCanSetShader) mat.SetTexture("_MaskTexure", ShaderTexture);
            Speed_CuOff = 0.25f;
            Speed_Sentive = 0.25f;
        });
        mat.SetFloat("_CuOff", target);
    }

    // A transition whose length shrank to zero or below (the fire button held long) ends at once.
    private static void Run(Material mat, string property, float to, float seconds, Action done)
    {
        if (seconds <= 0f)
        {
            mat.SetFloat(property, to);
            done();
            return;
        }
        Tweens.To(() => mat.GetFloat(property), v => mat.SetFloat(property, v), to, seconds).WithTarget(mat).WhenComplete(done);
    }

    public void IsGameoverSetShader()
    {
        if (graphicmat == null) return;
        graphicmat.SetFloat("_CuOff", 1f);
        graphicmat.SetTexture("_MaskTexure", Black);
    }

    public bool GetIsOpenScope() => IsOpenJing;

    /// <summary>0.18 s into the overlay's opening: the weapon model goes, the fire button and no gas mask.</summary>
    public void HidePlayerWeaponModles()
    {
        HWeapon? weapon = HeldWeapon();
        if (weapon != null) weapon.SkmDisappear();
        if (btn_fire != null) btn_fire.SetActive(true);
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null && ui.GasMaskImage != null) ui.GasMaskImage.SetActive(false);
    }

    private AIPlayerBase? Brain()
    {
        if (player != null) return player;
        ActionController? body = ActorManager.Instance.LocalPlayer;
        return body != null ? body.AIAgent as AIPlayerBase : null;
    }

    private static PVECameraController? Camera(AIPlayerBase? brain) =>
        brain != null && brain._cameraController != null ? brain._cameraController : PVECameraController.Instance;

    private static CrosshairManager? Crosshairs() => PVEUIManager.Instance != null ? PVEUIManager.Instance.crosshairMng : null;

    private static Crosshair_Snipe? SnipeOverlay()
    {
        CrosshairManager? crosshairs = Crosshairs();
        return crosshairs != null ? crosshairs.CS : null;
    }

    private static BattleIndicator? Indicator() => PVEUIManager.Instance != null ? PVEUIManager.Instance.indicator : null;

    private static void Tint(SceneObject? button, Color colour)
    {
        Image? image = button != null ? button.GetComponent<Image>() : null;
        if (image != null) image.Color = colour;
    }
}
