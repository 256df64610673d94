using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>A canvas group and whether it is shown (the lobby banner keeps one per banner icon).</summary>
public struct CanvasGroupWithBool
{
    public CanvasGroup cg;
    public bool state;

    public CanvasGroupWithBool(CanvasGroup cg, bool state)
    {
        this.cg = cg;
        this.state = state;
    }
}
