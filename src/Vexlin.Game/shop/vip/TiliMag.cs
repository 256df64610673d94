using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The top bar's energy cells: one cell per energy point, lit up to the player's energy, and the time to the next
/// point while the energy is at 0. A tap opens the energy page, or the VIP club once the energy is full.
/// </summary>
public sealed partial class TiliMag : Component
{
    public Button? button;
    public List<Image> tiliCell = new();
    public Text? time;
    public Color active = Color.White;
    public Color nonActive = new(0.3f, 0.3f, 0.3f, 1f);
    public SceneObject? add;

    /// <summary>The number of cells last coloured active.</summary>
    public int ActiveCells { get; private set; }

    protected override void Start()
    {
        if (button != null) button.OnClick.AddListener(OnClickButton);
        EventDispatcher.RegEvent(UIEventKeyDef.UI_EP_ChangeTime, OnTimeChanged);
        VexSDKMgr.GetInstance().MyGoogleBillingSDK.JudgePaySwitch();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.UI_EP_ChangeTime, OnTimeChanged);
        if (button != null) button.OnClick.RemoveListener(OnClickButton);
    }

    /// <summary>Redraws the cells from the player's current energy.</summary>
    public void Refresh() => ChangeTili(Energy);

    /// <summary>The first <paramref name="count"/> cells take the active colour, the others the inactive one.</summary>
    public void ChangeTili(int count)
    {
        int lit = 0;
        for (int i = 0; i < tiliCell.Count; i++)
        {
            if (tiliCell[i] == null) continue;
            bool on = i < count;
            tiliCell[i].Color = on ? active : nonActive;
            if (on) lit++;
        }
        ActiveCells = lit;
        if (time != null) time.SceneObject.SetActive(Energy == 0);
    }

    /// <summary>Short of energy the energy page opens; with full energy the VIP club, while payments are on.</summary>
    public void OnClickButton()
    {
        UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
        if (info == null) return;
        if (info.srvData.ep < info.GetMaxEp()) PageManager.Instance.PopPage(PopTiliPage.PageName);
        else if (VexSDKMgr.GetInstance().MyGoogleBillingSDK.GetPayState()) PageManager.Instance.PopPage("VIPGameClubPage");
    }

    private static int Energy
    {
        get
        {
            UserRoleInfo? info = UserRoleManager.Instance.userRoleInfo;
            return info != null ? info.srvData.ep : 0;
        }
    }

    private object[]? OnTimeChanged(bool hasCallBack, object[] options)
    {
        if (time != null && options.Length > 0) time.Value = TimeUtil.ToDateTime(System.Convert.ToDouble(options[0], System.Globalization.CultureInfo.InvariantCulture));
        return null;
    }
}
