using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Cli;

/// <summary>
/// Whether a press of the fire button can let a shot go, and why one let none go, in the words the prompt tells them:
/// a dead soldier, no weapon in hand, a weapon switch, a reload, an empty clip, the walk to the next cover, the turn at the
/// cover he reached, the rifle not ready again after its last shot, a hold whose breath ran out, and the press that only
/// stood the soldier up from cover (a sniper rifle fires only once the soldier stands).
/// </summary>
internal static class PromptShot
{
    /// <summary>The cause told for a press that only stood the soldier up.</summary>
    public const string StoodUp = "the press stood the soldier up from cover";

    /// <summary>What keeps any press from letting a shot go now; null when a press may.</summary>
    public static string? Blocked()
    {
        AIPlayerBase? soldier = Soldier();
        if (soldier == null) return "the player has no soldier in this battle";
        ActionController? body = ActorManager.Instance.LocalPlayer;
        if (body != null && !body.IsAlived) return "the soldier is dead";
        PVEWeaponManager? holder = soldier._weaponManager;
        if (holder != null && holder.Phase != PVEWeaponManager.SwitchPhase.None) return "the weapon is being switched";
        HWeapon? weapon = holder != null ? holder.CurrentWeapon() : null;
        if (weapon == null) return "there is no weapon in hand";
        if (weapon.IsReloading)
            return string.Format(CultureInfo.InvariantCulture, "the soldier is reloading, {0:0.0} s more", MathF.Max(0f, weapon._currReloadTime));
        if (weapon.CurrAmmo < 1) return "the clip is empty: it reloads by itself a moment after the last shot, or at a tap of the reload button";
        if (soldier.IsMoving() || soldier.isMovinging()) return "the soldier is walking to the next cover";
        if (Arriving()) return Turning;
        if (weapon.CanShowMove) return "the battle asks for the move to the next cover";
        return null;
    }

    /// <summary>The cause told for a press in the turn at the end of a cover move.</summary>
    public const string Turning = "the soldier is still turning at the cover he reached, and stands up by himself once the turn ends";

    /// <summary>
    /// The soldier has walked to a cover and still turns there (or rests the moment after the turn). A press now stands
    /// him up for one frame only: every frame of the turn puts him back in its pose, and he stands by himself once it ends.
    /// </summary>
    public static bool Arriving()
    {
        AIPlayerBase? soldier = Soldier();
        if (soldier == null) return false;
        return soldier.Whatstate() == AI_STATE.GoEnd
            || soldier._moveAgent is { _mover: BunkerMover { CurMoveState: MoveState.MoveState_PostMoving or MoveState.MoveState_Crouch } };
    }

    /// <summary>The soldier stands in his aiming pose but has not yet stood long enough for a sniper rifle's press to fire.</summary>
    public static bool Rising()
    {
        AIPlayerBase? soldier = Soldier();
        return soldier != null && soldier.Whatstate() == AI_STATE.Std && !soldier.IsStanded();
    }

    /// <summary>The soldier stands, so that a sniper rifle's press fires.</summary>
    public static bool Standing()
    {
        AIPlayerBase? soldier = Soldier();
        return soldier != null && soldier.IsStanded();
    }

    /// <summary>The weapon in hand is still in the pause after its last shot, in which a press is not taken.</summary>
    public static bool Recovering()
    {
        HWeapon? weapon = Weapon();
        return weapon != null && weapon.isPre;
    }

    /// <summary>
    /// Why a press that let no shot go let none: <paramref name="stood"/> tells whether the soldier stood when it came,
    /// <paramref name="breathRanOut"/> whether the hold it ended had run out of breath.
    /// </summary>
    public static string WhyNot(bool stood, bool breathRanOut)
    {
        if (Blocked() is { } blocked) return blocked;
        if (breathRanOut) return "the held breath ran out, which cuts the shot off";
        if (!stood) return StoodUp;
        if (Recovering()) return "the rifle was not ready again after its last shot";
        return "the weapon let no shot go";
    }

    private static AIPlayerBase? Soldier()
    {
        ActionController? player = ActorManager.Instance.LocalPlayer;
        return player != null ? player.AIAgent as AIPlayerBase : null;
    }

    private static HWeapon? Weapon()
    {
        AIPlayerBase? soldier = Soldier();
        PVEWeaponManager? holder = soldier != null ? soldier._weaponManager : null;
        return holder != null ? holder.CurrentWeapon() : null;
    }
}
