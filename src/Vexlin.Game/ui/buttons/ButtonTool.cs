using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A selectable button with three looks: chosen, not chosen, and not choosable (not interactable, no decoration).</summary>
public sealed class ButtonTool : Component
{
    public Button? btn;
    public SceneObject? StateChoose;
    public SceneObject? StateUnchoose;

    public void SetStateChoose() => Show(true, true, false);

    public void SetStateUnChoose() => Show(true, false, true);

    public void SetStateCantChoose() => Show(false, false, false);

    private void Show(bool interactable, bool choose, bool unchoose)
    {
        if (btn != null) btn.Interactable = interactable;
        if (StateChoose != null) StateChoose.SetActive(choose);
        if (StateUnchoose != null) StateUnchoose.SetActive(unchoose);
    }
}
