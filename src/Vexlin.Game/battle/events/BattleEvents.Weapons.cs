using System;

namespace Vexlin;

// The player's weapons between the shots: recoil, reloads paused and resumed, special bullets, the scope put away.
public sealed partial class BattleEvents
{
    /// <summary>A shot of the player's recoiled.</summary>
    public event Action? OnShotRecoiled;

    /// <summary>The weapon's paused reload runs on.</summary>
    public event Action<HWeapon>? OnReloadResumed;

    /// <summary>The reload of the weapon in hand was paused.</summary>
    public event Action? OnReloadPaused;

    /// <summary>Armour-piercing bullets were loaded (true) or unloaded (false).</summary>
    public event Action<bool>? OnPiercingLoaded;

    /// <summary>The player's sniper rifle was put down with its scope.</summary>
    public event Action? OnScopePutAway;

    /// <summary>The zoom slider is freed (true) or held (false) around a shot and the bolt.</summary>
    public event Action<bool>? OnZoomSliderFree;

    /// <summary>The bolt of the player's rifle is being worked.</summary>
    public event Action? OnBoltWorking;

    /// <summary>A shot of the player's left: the cool-down ring starts.</summary>
    public event Action? OnPlayerShotCooling;

    /// <summary>A cover move ended: the clip shows normal bullets again.</summary>
    public event Action? OnMoverArrived;

    public static void ZoomSliderFree(bool free) => Hub?.OnZoomSliderFree?.Invoke(free);

    public static void BoltWorking() => Hub?.OnBoltWorking?.Invoke();

    public static void PlayerShotCooling() => Hub?.OnPlayerShotCooling?.Invoke();

    public static void MoverArrived() => Hub?.OnMoverArrived?.Invoke();

    public static void ShotRecoiled() => Hub?.OnShotRecoiled?.Invoke();

    public static void ReloadResumed(HWeapon weapon) => Hub?.OnReloadResumed?.Invoke(weapon);

    public static void ReloadPaused() => Hub?.OnReloadPaused?.Invoke();

    public static void PiercingLoaded(bool loaded) => Hub?.OnPiercingLoaded?.Invoke(loaded);

    public static void ScopePutAway() => Hub?.OnScopePutAway?.Invoke();
}
