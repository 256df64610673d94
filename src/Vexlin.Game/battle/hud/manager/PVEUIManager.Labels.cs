using System.Globalization;
using Vexlin.Engine;

namespace Vexlin;

// The HUD's side of the overhead labels: the panel object a body's label made carries its BotPanel, which the
// manager drives as the label tells it. A label without such a panel is told nothing.
public sealed partial class PVEUIManager
{
    private void ListenToLabels(BattleEvents hub)
    {
        hub.OnLabelShown += LabelShown;
        hub.OnLabelHidden += LabelHidden;
        hub.OnLabelPutAway += LabelPutAway;
        hub.OnLabelNamed += LabelNamed;
        hub.OnLabelIcon += LabelIcon;
        hub.OnLabelWarned += LabelWarned;
        hub.OnLabelShotMark += LabelShotMark;
        hub.OnLabelDeleted += LabelDeleted;
        hub.OnLabelKeptShown += LabelKeptShown;
        hub.OnLabelModeButton += LabelModeButton;
    }

    /// <summary>The panel of <paramref name="label"/>, or null while it has none (or it is gone).</summary>
    public static BotPanel? PanelOf(UIAgent label) => label._panelRT != null ? label._panelRT.GetComponent<BotPanel>() : null;

    private void LabelShown(UIAgent label)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null) panel.ShowPanel();
    }

    private void LabelHidden(UIAgent label, bool hideAll)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null) panel.HidePanel(hideAll);
    }

    private void LabelPutAway(UIAgent label, bool hideAll)
    {
        BotPanel? panel = PanelOf(label);
        if (panel == null) return;
        label.HideProgressBar();
        panel.HidePanel(hideAll);
    }

    // The name text stays empty whatever the body's name: the level is what the panel reads.
    private void LabelNamed(UIAgent label, int level, string color)
    {
        BotPanel? panel = PanelOf(label);
        if (panel == null) return;
        panel.SetName(string.Empty);
        panel.SetLevel(string.Format(CultureInfo.InvariantCulture, "LV.{0}", level));
        panel.SetColor(color);
    }

    private void LabelIcon(UIAgent label, string name)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null) panel.SetIcon(name);
    }

    private void LabelWarned(UIAgent label)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null) panel.ShowWarning();
    }

    private void LabelShotMark(UIAgent label, int kind)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null) panel.ShowShootUi(kind);
    }

    private void LabelDeleted(UIAgent label)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null) panel.deleteMode();
    }

    private void LabelKeptShown(UIAgent label)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null) panel.ishide = false;
    }

    // A label's panel made for a mode page: its mode button shows, and it hangs under the page layer of the lobby scene.
    private void LabelModeButton(UIAgent label, int type)
    {
        BotPanel? panel = PanelOf(label);
        if (panel != null)
        {
            panel.BtnType = type;
            if (panel.UIBTN != null) panel.UIBTN.SetActive(true);
        }
        SceneObject? root = PageManager.Instance.mainUIRoot;
        if (root != null && label._panelRT != null) label._panelRT.Transform.SetParent(root.Transform, false);
    }
}
