using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Stand-in for a body's overhead label: it binds to its body and its canvas and keeps the fractions and
/// the visibility it is given (hit-point bar, break bar, panel shown or hidden); it draws no panel yet.
/// </summary>
public partial class UIAgent : HObject
{
    [System.NonSerialized] public Pawn? _owner;

    /// <summary>The battle HUD's canvas that holds the labels.</summary>
    [System.NonSerialized] public Transform? CanvasTransfrom;

    public bool HideHP;

    /// <summary>The last hit-point fraction shown (0 for 0 or less).</summary>
    public float hpProgress = 1f;

    /// <summary>The last break fraction given.</summary>
    public float breakProgress = 1f;

    /// <summary>Whether the panel shows.</summary>
    public bool panelShown;

    /// <summary>Whether the panel was destroyed by a full hide.</summary>
    public bool panelDeleted;

    /// <summary>Whether the panel object is enabled.</summary>
    public bool panelEnabled = true;

    public virtual void Init(Pawn owner) => _owner = owner;

    public virtual void UpdateHPProgress(float p) => hpProgress = p > 0f ? p : 0f;

    public virtual void UpdateBreakProgress(float p) => breakProgress = p;

    /// <summary>Shows the panel unless the body is dead or the label never shows.</summary>
    public virtual void ShowPanel()
    {
        if (HideHP || (_owner != null && !_owner.IsAlived)) return;
        panelShown = true;
    }

    public virtual void HidePanel(bool hideAll)
    {
        panelShown = false;
        if (hideAll) panelDeleted = true;
    }

    public void dieHidePanel(bool hideAll) => HidePanel(hideAll);

    public void SetPanelEnable(bool isEnable) => panelEnabled = isEnable;
}
