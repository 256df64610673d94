using System.Globalization;

namespace Vexlin;

/// <summary>Shows the newbie package's coins received (the one option).</summary>
public sealed class Channel233NewbieCoinGottenPopPage : PopPageBase
{
    public const string PageName = "Channel233NewbieCoinGottenPopPage";

    public Label? CoinNum;

    // Not listed as an open pop page: the back key leaves it alone.
    public override void Init(object[] options)
    {
        if (options != null && options.Length > 0 && CoinNum != null)
            CoinNum.Text = "X " + System.Convert.ToString(options[0], CultureInfo.InvariantCulture);
    }
}
