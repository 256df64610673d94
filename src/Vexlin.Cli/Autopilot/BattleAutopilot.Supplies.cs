using System.Collections.Immutable;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// Supplies: the rage button as it comes up, a medkit when the HUD's health runs low (also during the waits), and the
// other items the HUD's buttons offer (grenades, rockets, boosts) against the commander in the crosshair.
public sealed partial class BattleAutopilot
{
    // Items told by their icons: the kits heal and wait for a low health; the special bullets load and unload on a tap.
    private static readonly ImmutableArray<string> KitLooks = [ "medkit" ];
    private static readonly ImmutableArray<string> BulletLooks = [ "armor", "range", "burst" ];

    // The rage button is taken as soon as it comes up; a medkit once the HUD shows half the health or less (the last
    // one at a third or less).
    private bool UseItemOrRage(BattleControl panel)
    {
        if (Shown(panel.btn_bt) && Tappable(panel.btn_bt!) && TapRoad.Reaches(panel.btn_bt))
        {
            log("autopilot: rage");
            TapRoad.Tap(panel.btn_bt);
            return true;
        }
        return TakeMedkit(panel);
    }

    private bool TakeMedkit(BattleControl panel)
    {
        int health = HealthShown();
        if (health < 0 || health > MedkitHealth || gameSeconds < nextItemAt) return false;
        foreach (SkillUIItem item in panel.skillMap.Values)
        {
            if (!Ready(item) || !Looks(item, KitLooks)) continue;
            int left = ShownCount(item);
            if (left == 1 && health > LastMedkitHealth) continue;
            log($"autopilot: uses a medkit at {health} % health");
            TapRoad.Tap(item.SceneObject);
            // The kit takes a while to show on the HUD's health.
            nextItemAt = gameSeconds + ItemSeconds;
            return true;
        }
        return false;
    }

    // The commander takes many shots while his soldiers fire on: with him in the crosshair the soldier's boosts go on
    // at once, and a grenade or rocket once the view stands on his chest or his feet (it lands where the crosshair
    // lies); one item every few seconds.
    private bool UseItemOnCommander(BattleControl panel, bool onTarget)
    {
        SkillUIItem? item = gameSeconds >= nextCommanderItemAt && CommanderAimed() ? ItemForCommander(panel) : null;
        if (item == null || (throwing && gameSeconds > throwSince + ThrowAimSeconds))
        {
            // A view that could not be lowered onto him in time tries again later.
            if (throwing && item != null) nextCommanderItemAt = gameSeconds + ItemSeconds;
            throwing = false;
            return false;
        }
        bool thrown = Looks(item, ThrowLooks);
        if (thrown && !throwing)
        {
            throwing = true;
            throwSince = gameSeconds;
            return false;
        }
        // The zoom still moving turns the view under the crosshair from frame to frame: a throw holds fire and waits for
        // the view to stand on the mark.
        if (thrown && (!onTarget || fovStillFrames < FovStillFrames || !ThrowLandsNear())) return true;
        if (!onTarget) return false;
        string look = item.iconName.StartsWith("icon_", StringComparison.Ordinal) ? item.iconName[5..] : item.iconName;
        log($"autopilot: {(thrown ? "throws" : "uses")} the {look.Replace('_', ' ')} {(thrown ? "at" : "on")} the commander");
        TapRoad.Tap(item.SceneObject);
        // The throw leaves a frame or two after the tap: the view is held on the mark till then.
        if (thrown) HoldOnAimed(panel, CastFrames);
        throwing = false;
        nextCommanderItemAt = gameSeconds + ItemSeconds;
        return true;
    }

    // Grenades and rockets fly to the point under the crosshair.
    private static readonly ImmutableArray<string> ThrowLooks = [ "grenade", "rocket" ];
    private const float ThrowAimSeconds = 3f;
    private float nextCommanderItemAt;
    // The view is turned onto the throw's mark, holding fire, for a throw.
    private bool throwing;
    private float throwSince;

    private static SkillUIItem? ItemForCommander(BattleControl panel)
    {
        foreach (SkillUIItem item in panel.skillMap.Values)
            if (Ready(item) && !Looks(item, KitLooks) && !Looks(item, BulletLooks)) return item;
        return null;
    }

    private const int CastFrames = 3;
    private const int FovStillFrames = 5;

    // The frame's strokes are made: the view is followed on from the next frame, as between two decisions.
    private void HoldOnAimed(BattleControl panel, int frames)
    {
        for (int i = 0; i < frames && !BattleEnded(); i++)
        {
            Frame();
            Camera? camera = WorldCamera();
            if (camera != null && aimed != null) Track(panel, camera, aimed, out _, out _, out _);
        }
    }

    private bool ThrowLandsNear()
    {
        Camera? camera = WorldCamera();
        return camera != null && aimed != null && Find(camera, aimed, out Body body) && ThrowLandsNear(camera, body);
    }

    private bool CommanderAimed()
    {
        Camera? camera = WorldCamera();
        return camera != null && aimed != null && Find(camera, aimed, out Body body) && body.IsCommander;
    }

    // An item button that shows, takes a tap, is not cooling down and has an item left.
    private static bool Ready(SkillUIItem? item)
    {
        if (item == null || !Shown(item.SceneObject) || !Tappable(item.SceneObject)) return false;
        if (item.cooldownController != null && !item.cooldownController.IsCoolDown()) return false;
        return ShownCount(item) >= 1 && TapRoad.Reaches(item.SceneObject);
    }

    private static bool Looks(SkillUIItem item, ImmutableArray<string> looks)
    {
        foreach (string look in looks)
            if (item.iconName.Contains(look, StringComparison.Ordinal)) return true;
        return false;
    }

    // The count the button shows: the items carried in, plus those picked up in the battle ("2 +1").
    private static int ShownCount(SkillUIItem item)
    {
        if (item.countText == null) return 0;
        int total = 0, number = -1;
        foreach (char c in item.countText.Value + " ")
        {
            if (char.IsAsciiDigit(c)) number = (number < 0 ? 0 : number * 10) + (c - '0');
            else if (number >= 0)
            {
                total += number;
                number = -1;
            }
        }
        return total;
    }

    private static bool Tappable(SceneObject o)
    {
        Button? button = o.GetComponent<Button>();
        return button != null && button.IsInteractable();
    }

    /// <summary>
    /// The player's health as the HUD shows it, in percent: the red vignette deepens with the missing health (half
    /// opaque at none left); -1 outside a battle.
    /// </summary>
    public static int HealthShown()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        HealthIndicator? health = ui != null && ui.indicator != null ? ui.indicator.healthIndicator : null;
        CanvasGroup? vignette = health != null && health.HpRed != null ? health.HpRed.GetComponent<CanvasGroup>() : null;
        return vignette == null ? -1 : (int)MathF.Round(MathF.Max(0f, 1f - 2f * vignette.Alpha) * 100f);
    }

    // A frame of a wait (the bolt, a reload) in which a health that drops is still answered with a medkit.
    private void FrameTakingMedkit(BattleControl panel)
    {
        Frame();
        if (!BattleEnded()) TakeMedkit(panel);
    }
}
