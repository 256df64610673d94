namespace Vexlin;

/// <summary>Stand-in until the offer of money packs is built.</summary>
public sealed class StorePopupLackMoney : PopPageBase
{
    public PriceType mPriceType;
    public UmengManager.UISort UmUiSort = UmengManager.UISort.CoinUnenough;

    public override void Init(object[] options)
    {
        base.Init(options);
        mPriceType = options.Length > 1 && options[1] is PriceType kind ? kind : PriceType.None;
        UmUiSort = options.Length > 3 && options[3] is UmengManager.UISort sort ? sort : UmengManager.UISort.CoinUnenough;
    }
}
