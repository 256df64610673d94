using Vexlin.Engine;

namespace Vexlin;

// The battle UI's layers that the page manager and the pop-up service use in battle.
public sealed partial class PVEUIManager
{
    /// <summary>Parent of the battle pages.</summary>
    public Transform? BattleUIRoot;
    /// <summary>Pop layer and tutorial layer in battle.</summary>
    public SceneObject? BattlePopUIRoot;
    /// <summary>Layer of the top bar in battle.</summary>
    public SceneObject? BattleTopMenuUIRoot;
    /// <summary>The battle page shown ("WinPage", "LosePage", "TaskShowPage", ...).</summary>
    public string CurrentPage = "";

    public string GetCurPageName() => CurrentPage;
}
