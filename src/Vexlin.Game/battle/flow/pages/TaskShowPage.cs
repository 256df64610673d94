namespace Vexlin;

/// <summary>
/// Stand-in for the in-battle briefing: it shows no briefing and does not stop the game; as soon as it has been
/// shown it closes the way the briefing does (attack controls and crosshairs back, the battle UI's page "BattleUI").
/// </summary>
public sealed class TaskShowPage : PageBase
{
    public override void Init(object[] options)
    {
        base.Init(options);
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null) ui.CurrentPage = "TaskShowPage";
    }

    protected override void OnShowAnimEnd() => CloseTaskShow();

    /// <summary>Gives the battle back: attack controls and crosshairs shown, the battle UI's page "BattleUI", the page hidden.</summary>
    public void CloseTaskShow()
    {
        PVEUIManager? ui = PVEUIManager.Instance;
        if (ui != null)
        {
            ui.HideAttackControl(false);
            if (ui.crosshairMng != null) ui.crosshairMng.SceneObject.SetActive(true);
            ui.CurrentPage = "BattleUI";
        }
        SceneObject.SetActive(false);
    }
}
