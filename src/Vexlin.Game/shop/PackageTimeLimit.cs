using Vantor;

namespace Vexlin;

/// <summary>
/// Stand-in of the time-limited package: only its guide pop. The offer, its count-down and purchase come with the
/// shop, and until then nothing makes the guide pending.
/// </summary>
public sealed class PackageTimeLimit : PackageBase
{
    public const string GuidePage = "GuideWomanPopPage";

    public PackageTimeLimit() : base(E_Package.TimeLimit) { }

    /// <summary>The guide to the offer is due at the next result page.</summary>
    public bool mIsNeedShowGuid;

    /// <summary>
    /// Pops the guide to the store's offer when it is due and no tutorial battle runs, answering true; in every case
    /// the guide is no longer due.
    /// </summary>
    public bool PopPackageGuide()
    {
        if (!mIsNeedShowGuid || GlobalMiscData.GetIsTutorialBattle())
        {
            mIsNeedShowGuid = false;
            return false;
        }
        Localization texts = Localization.Instance;
        PageManager.Instance.PopPage(GuidePage, texts.GetText("Equip042"), texts.GetText("Equip043"), texts.GetText("bank15"),
            texts.GetText("Recommend6"), true, true, "Close", "StorePageLe");
        mIsNeedShowGuid = false;
        return true;
    }
}
