using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A banner carousel: slides cross-fade one at a time, advance by themselves (every 10 s on the home page, every
/// 3 s elsewhere), follow swipes of more than 30 units and open an offer or a page when tapped.
/// </summary>
public sealed class ScrBarCtrl : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Slide positions of the home page's carousel.</summary>
    public enum E_PageType
    {
        NewChapter = 0,
        Fund = 1,
        FirstPay = 2,
        FirstPayPackage = 3,
        CumulativePayPackage = 4,
        Activity = 5,
    }

    public const float HomePeriod = 10f;
    public const float OtherPeriod = 3f;
    public const float FadeSeconds = 0.5f;
    public const float SwipeUnits = 30f;

    public List<CanvasGroup> objs = new();
    public List<Image> Icon = new();
    public Color color = new(1f, 1f, 1f, 0.4f);
    public CurPage CurPage = CurPage.GameMainPage;
    [System.NonSerialized] public List<CanvasGroupWithBool> IconObj = new();
    public int CurShow;
    public float WaiteTime = HomePeriod;
    public float VIPGameClubWaiteTime = OtherPeriod;
    public bool IsCanUpdata = true;
    public float value;
    public int cv;
    [System.NonSerialized] public PackageMonetaryFund? fundPackage;

    private bool _setUp;

    protected override void Start() => SetUp();

    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        IconObj.Clear();
        foreach (CanvasGroup group in objs) IconObj.Add(new CanvasGroupWithBool(group, true));
        ChangeShowIcon();
        RefreshNoticePic();
        RefreshFund();
        var first = PackageManager.Instance.GetPackage(E_Package.FirstPay) as PackageFirstPay;
        if (first != null) SetVisible(E_PageType.FirstPayPackage, !first.HaveBuy());
        var cumulative = PackageManager.Instance.GetPackage(E_Package.CumulativePay) as PackageCumulativePay;
        if (cumulative != null) SetVisible(E_PageType.CumulativePayPackage, !cumulative.isAllFinished());
    }

    /// <summary>The holiday slide shows while the holiday activities are open; answers whether they are.</summary>
    public bool RefreshNoticePic()
    {
        bool open = ActivityManager.Instance.GetDefaultActivityGroupIsAcvive();
        SetVisible(E_PageType.Activity, open);
        return open;
    }

    /// <summary>The fund slide shows while the fund's entry may show; without the fund nothing changes.</summary>
    public void RefreshFund()
    {
        if (PackageManager.Instance.GetPackage(E_Package.MonetaryFund) is not PackageMonetaryFund fund) return;
        fundPackage = fund;
        SetVisible(E_PageType.Fund, fund.CanShowIcon());
    }

    /// <summary>Whether slide <paramref name="slide"/> takes part in the rotation.</summary>
    public bool IsVisible(E_PageType slide) => (int)slide < IconObj.Count && IconObj[(int)slide].state;

    private void SetVisible(E_PageType slide, bool visible)
    {
        int p = (int)slide;
        if (p < IconObj.Count) IconObj[p] = new CanvasGroupWithBool(IconObj[p].cg, visible);
        if (p < Icon.Count && Icon[p] != null) Icon[p].SceneObject.SetActive(visible);
        CurShow = 0;
        ChangeShowIcon();
    }

    /// <summary>The current slide fades in and the others out; its indicator turns white, the others take <see cref="color"/>.</summary>
    public void ChangeShowIcon()
    {
        FadeStep(0f);
        for (int i = 0; i < Icon.Count; i++)
            if (Icon[i] != null) Icon[i].Color = i == CurShow ? Color.White : color;
    }

    // A fade restarted every frame from the current opacity moves by the first step of a 0.5 s linear fade.
    private void FadeStep(float seconds)
    {
        float share = seconds <= 0f ? 0f : System.Math.Min(1f, seconds / FadeSeconds);
        for (int i = 0; i < objs.Count; i++)
        {
            CanvasGroup group = objs[i];
            if (group == null) continue;
            float target = i == CurShow ? 1f : 0f;
            group.Alpha += (target - group.Alpha) * share;
        }
    }

    /// <summary>Next slide in the rotation, wrapping; stays when no other slide shows.</summary>
    public void AddCurShow() => CurShow = NextVisible(1);

    /// <summary>Previous slide in the rotation, wrapping; stays when no other slide shows.</summary>
    public void DesCurShow() => CurShow = NextVisible(-1);

    private int NextVisible(int step)
    {
        int count = IconObj.Count;
        for (int k = 1; k < count; k++)
        {
            int i = ((CurShow + step * k) % count + count) % count;
            if (IconObj[i].state) return i;
        }
        return CurShow;
    }

    protected override void Update()
    {
        if (!IsCanUpdata) return;
        float dt = Time.UnscaledDeltaTime;
        if (CurPage == CurPage.GameMainPage)
        {
            WaiteTime -= dt;
            if (WaiteTime <= 0f)
            {
                WaiteTime = HomePeriod;
                AddCurShow();
            }
        }
        else
        {
            VIPGameClubWaiteTime -= dt;
            if (VIPGameClubWaiteTime <= 0f)
            {
                VIPGameClubWaiteTime = OtherPeriod;
                AddCurShow();
            }
        }
        FadeStep(dt);
        for (int i = 0; i < Icon.Count; i++)
            if (Icon[i] != null) Icon[i].Color = i == CurShow ? Color.White : color;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        value = eventData.Position.X;
        IsCanUpdata = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IconObj.Count <= 1 || cv != 0) return;
        float moved = value - eventData.Position.X;
        if (moved > SwipeUnits) cv = 1;
        else if (moved < -SwipeUnits) cv = 2;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (cv == 2)
        {
            DesCurShow();
            ChangeShowIcon();
            WaiteTime = HomePeriod;
        }
        else if (cv == 1)
        {
            AddCurShow();
            ChangeShowIcon();
            WaiteTime = HomePeriod;
        }
        cv = 0;
        IsCanUpdata = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (System.Math.Abs(value - eventData.Position.X) <= SwipeUnits) OnClick();
    }

    /// <summary>Opens what the current slide offers for the carousel's page, then reports the tap.</summary>
    public void OnClick()
    {
        int index = CurShow;
        E_PageType reported = E_PageType.NewChapter;
        if (CurPage == CurPage.GameMainPage)
        {
            switch ((E_PageType)index)
            {
                case E_PageType.Fund:
                    if (fundPackage != null) fundPackage.PopPackagePage();
                    break;
                case E_PageType.FirstPay:
                    PageManager.Instance.GoPage("StorePageLS", 1);
                    break;
                case E_PageType.FirstPayPackage:
                    PageManager.Instance.PopPage("PackageFirstBuyPopPage", 0);
                    break;
                case E_PageType.CumulativePayPackage:
                    PageManager.Instance.PopPage("PackageFirstBuyPopPage", 1);
                    break;
                case E_PageType.Activity:
                    if (ActivityManager.Instance.GetDefaultActivityGroupIsAcvive() && RefreshNoticePic())
                    {
                        EventDispatcher.SendEvent(UIEventKeyDef.UI_TopMenu_ShowCertificate);
                        PageManager.Instance.GoPage("NationalDayActivitiesPage");
                        reported = E_PageType.Activity;
                    }
                    else PageManager.Instance.GoPage("StorePageLS");
                    break;
            }
        }
        else if (CurPage == CurPage.VIPGameClubPage) OpenVipWeapon(index);
        VexSDKMgr.GetInstance().MyAnalytics.OnClickMainScroll(index, reported.ToString());
    }

    // The chapter's VIP weapon in the arsenal; a chapter without one opens the arsenal as it is.
    private static void OpenVipWeapon(int index)
    {
        WeaponInfo? row = null;
        List<WeaponInfo>? rows = DAO<WeaponInfo>.GetAllInfos(nameof(WeaponInfo));
        if (rows == null) rows = new List<WeaponInfo>();
        foreach (WeaponInfo info in rows)
        {
            if (info.s_type != 3 || (int)info.chapter_id != index + 1) continue;
            row = info;
            break;
        }
        if (PVEUIManager.Instance != null)
        {
            if (row != null) PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponSystemPage", row, true, 1, 1);
            else PageManager.Instance.GoScene(PageManager.UISceneName, "WeaponSystemPage");
            return;
        }
        if (row != null) PageManager.Instance.GoPage("WeaponSystemPage", row);
        else PageManager.Instance.GoPage("WeaponSystemPage");
        EventDispatcher.SendEvent(UIEventKeyDef.VIPGameClubPageClose);
    }
}
