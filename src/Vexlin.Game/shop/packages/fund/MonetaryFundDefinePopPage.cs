namespace Vexlin;

/// <summary>The confirmation of the fund page's first close: continue keeps the fund page, exit closes both.</summary>
public sealed class MonetaryFundDefinePopPage : PopPageBase
{
    public void BtnContinue() => Close();

    public void BtnExit()
    {
        EventDispatcher.SendEvent(UIEventKeyDef.FundFirstExit);
        Close();
    }
}
