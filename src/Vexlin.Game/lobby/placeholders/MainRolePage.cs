using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The player-role page; its template holds the layout, the code only keeps its refresh registration.</summary>
public sealed class MainRolePage : PageBase
{
    public Label? userNickName;
    public Image? lvFullBg;
    public Button? HelmetButton;
    public Button? BackButton;
    public GridLayoutGroup? buttonGroup;

    protected override void OnAwake()
    {
        base.OnAwake();
        EventDispatcher.RegEvent(UIEventKeyDef.UI_MRP_Refresh, OnRefresh);
    }

    /// <summary>The role page shows nothing that changes, so a refresh does nothing.</summary>
    private object[]? OnRefresh(bool hasCallBack, object[] options) => null;

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_MRP_Refresh, OnRefresh);
        base.OnDestroy();
    }
}
