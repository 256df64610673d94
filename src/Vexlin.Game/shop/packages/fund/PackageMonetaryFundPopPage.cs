using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The fund's pop page with the buy panel and the claim list. The first close asks once per installation whether
/// to leave (the confirmation's exit closes this page too); the award button goes to the store's fund tab.
/// </summary>
public sealed class PackageMonetaryFundPopPage : PopPageBase
{
    public const string PageName = "PackageMonetaryFundPopPage";
    public const string ConfirmPage = "MonetaryFundDefinePopPage";

    [System.NonSerialized] public PackageMonetaryFund? fund;

    public override void Init(object[] options)
    {
        base.Init(options);
        fund = PackageManager.Instance.GetPackage<PackageMonetaryFund>(E_Package.MonetaryFund);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(UIEventKeyDef.FundFirstExit, ClosePage);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.FundFirstExit, ClosePage);
        base.OnDisable();
    }

    public object[]? ClosePage(bool hasCallBack, object[] options)
    {
        Close();
        return null;
    }

    /// <summary>The store's fund tab with its reward view; from a battle by way of the lobby scene.</summary>
    public void GoAward()
    {
        if (PVEUIManager.Instance != null) PageManager.Instance.GoScene("UIScene", "StorePageLS", 5, true);
        PageManager.Instance.GoPage("StorePageLS", 5, true);
        Close();
    }

    public void BtnClose()
    {
        if (Preferences.GetInt(LocalDataKey.FundFirstClose, 0) != 0)
        {
            Close();
            return;
        }
        PageManager.Instance.PopPage(ConfirmPage);
        Preferences.SetInt(LocalDataKey.FundFirstClose, 1);
    }
}
