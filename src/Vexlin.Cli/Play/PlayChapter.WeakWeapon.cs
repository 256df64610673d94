using System.Collections.Immutable;
using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Cli;

// The warning a mode's start raises when the primary weapon does not suit the stage, read as a player reads it: where
// its improve leads to the part page, the gold buys there what it can and the start is tried once more; a weapon still
// too weak, or one the page sends to the store or the arsenal for, keeps the mode locked, told with the page's numbers.
internal sealed partial class PlayChapter
{
    // The warning is looked at a moment before it is answered, as a player reads it.
    private int warningFrames;

    private static PowerNotEnoughPopPage? WeakWeaponWarning() => TopShownPopPage() as PowerNotEnoughPopPage;

    /// <summary>
    /// Answers the warning over a mode's card: "" while it is read, null once the part page was visited through it (the
    /// start is to be tried again), else why the mode is locked (the warning is closed).
    /// </summary>
    private string? AnswerWeakWeapon(PowerNotEnoughPopPage warning, bool improved)
    {
        if (++warningFrames < PopTapFrames) return "";
        warningFrames = 0;
        SceneObject? improve = PartsRoad(warning);
        if (!improved && improve != null)
        {
            if (parts.VisitThrough(improve, CloseTopPopPage, tutorial)) return null;
            return Stall != null ? "" : LeftUnanswered($"the part page was not left for the chapter page (page {OnScreen()})");
        }
        string line = WeakLine(warning, improve != null);
        CloseWarning(warning);
        return line;
    }

    private string LeftUnanswered(string stall)
    {
        Stalled(stall);
        return "";
    }

    // The improve button when it leads to the part page: its label says upgrade (the store's label leads to a stronger
    // weapon, which the autopilot does not buy).
    private static SceneObject? PartsRoad(PowerNotEnoughPopPage warning)
    {
        if (LockedForChapter(warning)) return null;
        SceneObject? button = warning.IsBlackList ? warning.middle_btn : warning.right_btn;
        Label? label = warning.IsBlackList ? warning.BlackCheckBtnText : warning.CheckBtnText;
        if (button == null || !UIDriver.IsShown(button) || label == null) return null;
        Button? control = button.GetComponent<Button>();
        if (control == null || !control.IsInteractable()) return null;
        return label.Text == Localization.Instance.GetText("Equip028") ? button : null;
    }

    // The chapter-lock layout shows its own panel.
    private static bool LockedForChapter(PowerNotEnoughPopPage warning) => warning.Level != null && warning.Level.ActiveInHierarchy;

    // "locked: the weapon's power 355 is below the stage's 420", with the power the page shows and the stage's it was
    // opened for.
    private static string WeakLine(PowerNotEnoughPopPage warning, bool upgraded)
    {
        if (LockedForChapter(warning))
        {
            string chapter = warning.LevelNum != null ? warning.LevelNum.Value : "?";
            return $"locked: the equipped weapon is usable from chapter {chapter} on";
        }
        string power = warning.PowerNum != null ? warning.PowerNum.Value : "0";
        float fire = warning._options.Length > 3 && warning._options[3] is float stage ? stage : 0f;
        string line = $"locked: the weapon's power {power} is below the stage's {fire.ToString("0.##", CultureInfo.InvariantCulture)}";
        return upgraded ? line : line + "; the page leads to a stronger weapon, not to the parts";
    }

    // The warning's (or the energy page's) own close.
    private void CloseWarning(PopPageBase warning)
    {
        foreach (string name in new[] { "CloseBtn", "Close" })
        {
            Button? shown = ShownButtons(warning, name).FirstOrDefault();
            if (shown == null) continue;
            watch.Print($"lobby: pop page \"{WhereOnScreen.NameOf(warning)}\" tapped on \"{name}\"");
            TapWhereShown(shown.SceneObject);
            nextPopTap = Time.FrameCount + PopTapFrames;
            return;
        }
    }

    // The dialog a card's start answers with for a primary weapon of another kind than its stage asks (its one button
    // leads to the arsenal, which the autopilot does not shop in): the mode is locked, told as the cards' marks tell it.
    private static string? WrongWeaponLine()
    {
        if (TopShownPopPage() is not SimplePopPage dialog || dialog.contentLabel == null) return null;
        foreach ((string key, string weapon) in WrongWeaponTexts)
        {
            if (dialog.contentLabel.Text == Localization.Instance.GetText(key))
                return $"locked: its card asks for {weapon} as the primary weapon, and the player's is {WeaponKind()}";
        }
        return null;
    }

    private static readonly ImmutableArray<(string Key, string Weapon)> WrongWeaponTexts =
        [("mp34", "a sniper rifle"), ("mp35", "a shotgun or a rifle"), ("Weapon050", "a pistol")];
}
