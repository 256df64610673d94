using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The panel of a player level-up after a battle; its button leaves the battle for the lobby.</summary>
public sealed class LevelUpPage : Component
{
    public Text? CurrentLevel;
    public Text? LevelFrom;
    public Text? LevelTo;
    public Text? HpFrom;
    public Text? HpTo;
    public Text? SPFrom;
    public Text? SPTo;
    public Text? LevelFrom1;
    public Text? LevelTo1;
    /// <summary>2 returns to the weapon choice, anything else to the lobby hub; set in the layout.</summary>
    public int _next;

    /// <summary>Does nothing: the panel shows what its layout holds.</summary>
    public void Show(LevelUpData levelUpData, int next) { }

    public void Hide() => SceneObject.SetActive(false);

    public void OnClick()
    {
        PVEUIManager? battle = PVEUIManager.Instance;
        if (battle == null) return;
        if (_next == 2) battle.RestartGame();
        else battle.GoSelectLevelPage();
    }
}
