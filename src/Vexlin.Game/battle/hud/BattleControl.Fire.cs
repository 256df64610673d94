using System.Collections;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The fire button. A sniper shot leaves on release: holding the button first holds the breath (after
// 0.2 s of real time) and lifting it fires. Only rifles (design type 1) fire on press and stop on release.
public sealed partial class BattleControl
{
    private const float BreathHoldThreshold = 0.2f;

    /// <summary>The weapon the player holds: the holder's active weapon, else its master weapon.</summary>
    public HWeapon? HeldWeapon()
    {
        PVEWeaponManager? holder = player != null ? player._weaponManager : null;
        if (holder == null) return null;
        HWeapon? current = holder.CurrentWeapon();
        return current != null ? current : holder.MasterWeapon;
    }

    /// <summary>Replaces the fire button's pointer triggers by press and release.</summary>
    public void InitFireBtn()
    {
        EventTrigger? trigger = bottom.btn_Fire != null ? bottom.btn_Fire.GetComponent<EventTrigger>() : null;
        if (trigger == null) return;
        trigger.Triggers.Clear();
        trigger.Add(EventTriggerType.PointerDown, OnFireBtnPress);
        trigger.Add(EventTriggerType.PointerUp, OnFireBtnRelease);
    }

    /// <summary>Removes every pointer trigger of the fire button (the result pages end the battle's input).</summary>
    public void RemoveFireBtnTriger()
    {
        EventTrigger? trigger = bottom.btn_Fire != null ? bottom.btn_Fire.GetComponent<EventTrigger>() : null;
        if (trigger != null) trigger.Triggers.Clear();
    }

    public void OnFireBtnPress(BaseEventData? eventData)
    {
        HWeapon? held = HeldWeapon();
        if (IsRifle(held))
        {
            StartFire();
            return;
        }
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click_Battle, 1f);
        if (held != null && held.isPre) return;
        OnPressFireDown?.Invoke();
        BattleEvents.FirePressed();
        isInterRupt = false;
        isPressing = true;
    }

    public void OnFireBtnRelease(BaseEventData? eventData)
    {
        EventDispatcher.SendEvent(UIEventKeyDef.BattleControlFireBtnUp);
        HWeapon? held = HeldWeapon();
        if (IsRifle(held) && player != null) player.StopFire();
        breathProcess = 0f;
        if (!isInterRupt && (held == null || !held.isPre) && isPressing)
        {
            isPressing = false;
            if (held != null && held.CurrAmmo > 0)
            {
                StartFire();
                StartRoutine(WaitFire());
            }
        }
        isInterRupt = false;
    }

    public bool sniperSliderEnabled = true;

    /// <summary>Switches the zoom slider on and off (the bolt cycle and the cover moves switch it off).</summary>
    public void EnableSniperSlider(bool enable)
    {
        sniperSliderEnabled = enable;
        if (SniperSlider != null) SniperSlider.Interactable = enable;
    }

    /// <summary>Asks the brain to fire, unless the player walks between covers or the weapon shows its move prompt.</summary>
    public void StartFire()
    {
        if (!GlobalMiscData.Instance.isPVPGame() && player != null && player.IsMoving()) return;
        HWeapon? held = HeldWeapon();
        if (held != null && held.CanShowMove) return;
        if (player != null) player.StartFire();
    }

    /// <summary>Cuts the current hold off: its release fires nothing.</summary>
    public void EndBreathIcon()
    {
        HeartCD? breath = HeartCD.Instance;
        if (breath == null) return;
        breath.EndHoldBreath();
        if (HeartChanged.Instance != null) HeartChanged.Instance.isPressing = false;
        isPressing = false;
        breathProcess = 0f;
        isInterRupt = true;
        lastIsInterRupt = true;
        isFirstPress = true;
    }

    protected override void Update()
    {
        Polygas();
        ScopeFrameStep();
    }

    // The hold timer counts real time, so the threshold is the same in slow motion.
    private void Polygas()
    {
        if (!isPressing) return;
        breathProcess += Time.UnscaledDeltaTime;
        if (breathProcess < BreathHoldThreshold) return;
        OnPressingFire?.Invoke(breathProcess);
        BattleEvents.FireHeld(breathProcess);
        if (isFirstPress)
        {
            isFirstPress = false;
            OnPressInit?.Invoke();
            BattleEvents.BreathHoldBegun();
        }
    }

    private IEnumerator WaitFire()
    {
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        if (player != null) player.StopFire();
        if (PVEUIManager.Instance != null) PVEUIManager.Instance.ShowRecoil();
        OnPressFIreUp?.Invoke();
        BattleEvents.FireReleased();
        isFirstPress = true;
    }

    private static bool IsRifle(HWeapon? weapon) => weapon != null && weapon.WeaponInfo != null && weapon.WeaponInfo.type == 1;
}
