using System;
using System.Collections.Generic;

namespace Vexlin;

// The local player's soldier: health, weapons and ammunition, items, moves and state.
public sealed partial class BattleEvents
{
    /// <summary>The player's hit points are now current of total, changed by delta (negative for damage, 0 for a reset).</summary>
    public event Action<float, int, int>? OnPlayerHpChanged;

    /// <summary>The attacker hit the player's body.</summary>
    public event Action<Pawn, ActionController>? OnPlayerHitBy;

    /// <summary>The clip now holds current of a clip's total.</summary>
    public event Action<int, int>? OnAmmoChanged;

    /// <summary>The player holds the first weapon of the battle.</summary>
    public event Action<HWeapon>? OnPlayerArmed;

    /// <summary>The player's weapon is shown in its crosshair; true when the player does not stand aiming.</summary>
    public event Action<HWeapon, bool>? OnPlayerWeaponShown;

    /// <summary>The default crosshair of a non-sniper weapon goes on or off.</summary>
    public event Action<bool>? OnDefaultCrosshairShown;

    /// <summary>The player carries these items into the battle.</summary>
    public event Action<List<EquipSkill>>? OnItemsGiven;

    /// <summary>An item was picked up or used.</summary>
    public event Action<EquipSkill, ItemOpType>? OnItemChanged;

    /// <summary>A skill or item cools down for that many seconds.</summary>
    public event Action<int, float>? OnSkillCoolingDown;

    /// <summary>The limit on using items ended (a skill was cast or cancelled): the crosshair's cool-down ring stops.</summary>
    public event Action? OnItemUseLimitEnded;

    /// <summary>The player's brain entered the state (an <see cref="AI_STATE"/>).</summary>
    public event Action<int>? OnPlayerStateChanged;

    /// <summary>A reload (true) or bolt (false) of the weapon started; in play (true) or in the win pose.</summary>
    public event Action<HWeapon, bool, bool>? OnReloadStarted;

    /// <summary>A reload or bolt of the weapon ended: the master weapon, whether the player is not standing, and in play (true) or in the win pose.</summary>
    public event Action<HWeapon, HWeapon?, bool, bool>? OnReloadEnded;

    /// <summary>The active weapon was enabled in the player's hands.</summary>
    public event Action<HWeapon>? OnWeaponEnabled;

    /// <summary>The player's switch ended: the weapon now in hand and whether the player stands.</summary>
    public event Action<HWeapon, bool>? OnWeaponSwitched;

    /// <summary>The level moves the player on, and the fire button is let go.</summary>
    public event Action? OnPlayerMovedOn;

    /// <summary>A move of the player ended: the controls come back.</summary>
    public event Action? OnPlayerMoveEnded;

    /// <summary>The player stands at that cover after a move.</summary>
    public event Action<Bunker>? OnPlayerReachedCover;

    /// <summary>The move prompt of a move ended once the master weapon was back.</summary>
    public event Action? OnMovePromptEnded;

    /// <summary>The player died.</summary>
    public event Action? OnPlayerDied;

    /// <summary>Something cut the held breath short: its icon ends.</summary>
    public event Action? OnBreathCut;

    /// <summary>A friend's hit points are now that fraction.</summary>
    public event Action<float>? OnFriendHpChanged;

    /// <summary>A friend joined the player; its bar shows full.</summary>
    public event Action? OnFriendJoined;

    public static void PlayerHpChanged(float current, int total, int delta) => Hub?.OnPlayerHpChanged?.Invoke(current, total, delta);

    public static void PlayerHitBy(Pawn attacker, ActionController player) => Hub?.OnPlayerHitBy?.Invoke(attacker, player);

    public static void AmmoChanged(int current, int total) => Hub?.OnAmmoChanged?.Invoke(current, total);

    public static void PlayerArmed(HWeapon weapon) => Hub?.OnPlayerArmed?.Invoke(weapon);

    public static void PlayerWeaponShown(HWeapon weapon, bool notStanding) => Hub?.OnPlayerWeaponShown?.Invoke(weapon, notStanding);

    public static void DefaultCrosshairShown(bool shown) => Hub?.OnDefaultCrosshairShown?.Invoke(shown);

    public static void ItemsGiven(List<EquipSkill> items) => Hub?.OnItemsGiven?.Invoke(items);

    public static void ItemChanged(EquipSkill item, ItemOpType op) => Hub?.OnItemChanged?.Invoke(item, op);

    public static void SkillCoolingDown(int skillId, float seconds) => Hub?.OnSkillCoolingDown?.Invoke(skillId, seconds);


    public static void ItemUseLimitEnded() => Hub?.OnItemUseLimitEnded?.Invoke();

    public static void PlayerStateChanged(int state) => Hub?.OnPlayerStateChanged?.Invoke(state);

    public static void ReloadStarted(HWeapon weapon, bool isReload, bool inPlay) => Hub?.OnReloadStarted?.Invoke(weapon, isReload, inPlay);

    public static void ReloadEnded(HWeapon weapon, HWeapon? master, bool notStanding, bool inPlay) => Hub?.OnReloadEnded?.Invoke(weapon, master, notStanding, inPlay);

    public static void WeaponEnabled(HWeapon active) => Hub?.OnWeaponEnabled?.Invoke(active);

    public static void WeaponSwitched(HWeapon inHand, bool standing) => Hub?.OnWeaponSwitched?.Invoke(inHand, standing);

    public static void PlayerMovedOn() => Hub?.OnPlayerMovedOn?.Invoke();

    public static void PlayerMoveEnded() => Hub?.OnPlayerMoveEnded?.Invoke();

    public static void PlayerReachedCover(Bunker cover) => Hub?.OnPlayerReachedCover?.Invoke(cover);

    public static void MovePromptEnded() => Hub?.OnMovePromptEnded?.Invoke();

    public static void PlayerDied() => Hub?.OnPlayerDied?.Invoke();

    public static void BreathCut() => Hub?.OnBreathCut?.Invoke();

    public static void FriendHpChanged(float fraction) => Hub?.OnFriendHpChanged?.Invoke(fraction);

    public static void FriendJoined() => Hub?.OnFriendJoined?.Invoke();
}
