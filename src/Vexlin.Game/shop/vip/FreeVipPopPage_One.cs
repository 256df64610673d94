using Vexlin;
using Vexlin.Engine;
using UIText = Vexlin.Engine.UI.Text;

namespace FrameWork.Commercialization;

/// <summary>
/// The first step of the free-VIP offer: the VIP bonuses and a button on to the plans ("FreeVipPopPage_Two"). It
/// stays drawn above its siblings. Options [whether the lose page opened it].
/// </summary>
public sealed class FreeVipPopPage_One : PopPageBase
{
    public const string NextPage = "FreeVipPopPage_Two";

    public UIText? _coindesc, _eptext;
    public SceneObject? AndroidTitle, AndroidBuy, IphoneTitle, IphoneBuy;
    [System.NonSerialized] public bool isLosePage;

    protected override void Start()
    {
        Shown(AndroidTitle, true);
        Shown(AndroidBuy, true);
        Shown(IphoneTitle, false);
        Shown(IphoneBuy, false);
    }

    public override void Init(object[] options)
    {
        base.Init(options);
        (string gold, string energy) = VipTexts.Bonuses();
        if (_coindesc != null) _coindesc.Value = gold;
        if (_eptext != null) _eptext.Value = energy;
        if (options.Length > 0 && options[0] is bool lose) isLosePage = lose;
    }

    protected override void Update() => SceneObject.Transform.SetAsLastSibling();

    public void GoFreeVipPopPage_Two()
    {
        PageManager.Instance.PopPage(NextPage, isLosePage);
        Close();
    }

    private static void Shown(SceneObject? part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }
}
