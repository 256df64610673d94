using Vantor;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>The ad-removal offer of the hub: promotion 11's diamonds and the price of its product; its button leads to the diamond store.</summary>
#pragma warning disable CS8981 // the page's own lower-case name
public sealed class deletevideo : PopPageBase
#pragma warning restore CS8981
{
    public const int AdRemovalPromotion = 11, AdRemovalProduct = 937;

    public Text? DimText, RMBText;
    public Button? EnterBtn, CloseBtn;

    public override void Init(object[] options)
    {
        base.Init(options);
        if (CloseBtn != null) CloseBtn.OnClick.AddListener(Close);
        promotion? pack = DAO<promotion>.GetById(AdRemovalPromotion);
        if (pack == null) return;
        if (DimText != null) DimText.Value = "X " + pack.diamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Recharge? product = DAO<Recharge>.GetById(AdRemovalProduct);
        if (RMBText != null && product != null) RMBText.Value = Localization.Instance.GetDetailes(product.google_play);
    }

    /// <summary>The store button: the diamond tab of the store.</summary>
    public void ClickStoreButton()
    {
        PageManager.Instance.GoPage("StorePageLS", 1);
        Close();
    }
}
