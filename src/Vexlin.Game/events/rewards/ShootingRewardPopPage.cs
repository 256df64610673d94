/*
 * Shows the prize pool of ShootingRewardManager and runs its shots, one for each paid-out video.
 * Init fills the cells, then PlayAd counts the shot, lets Shoot pick a pool index and passes it to
 * Spin. Spin turns the pointer and, when the tween completes, calls Grant, which sends the prize
 * to StoreManager and shows the award page from the reply. AfterShot then either leaves the page
 * open for another shot or rebuilds the pool and closes it. The pool index doubles as the index
 * into SCells, so both lists must keep the same order.
 */
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The shooting page: each rewarded video fires one shot, the pointer spins onto the prize hit and the prize is
/// granted. Up to three shots a visit; after the last one the pool is rebuilt and the page closes.
/// </summary>
public sealed class ShootingRewardPopPage : PopPageBase
{
    private const string Placement = "bullet";
    private const int ShotsPerVisit = 3;

    /// <summary>
    /// Entry i shows pool row i. The length also sets the sector size on the wheel, so a null entry
    /// still takes up a sector.
    /// </summary>
    public ShootCell?[] SCells = System.Array.Empty<ShootCell?>();
    public Transform? ItemParent;
    public SceneObject? Item;
    public Transform? Pointer;
    public AnimationCurve? speedCurve;
    public int rotateNum = 10;
    public float duration = 3f;
    public Button? BtnAd;
    public Label? BulletCount;
    [System.NonSerialized] public int PlayAdTimes;
    /// <summary>
    /// Pool indices hit during this visit, in order, with -1 for a shot that found nothing.
    /// </summary>
    [System.NonSerialized] public List<int> m_shoots = new();
    /// <summary>
    /// Non-null only while the pointer turns; PlayAd refuses a new video during that time.
    /// </summary>
    private Tween? _spin;

    private static UmengManager Analytics => VexSDKMgr.GetInstance().UmengManager;

    private static ShootingRewardManager Shooting => ShootingRewardManager.Instance;

    /// <summary>True while the pointer turns towards a prize.</summary>
    public bool Spinning => _spin != null;

    public override void Init(object[] options)
    {
        base.Init(options);
        PlayAdTimes = 0;
        m_shoots = new List<int>();
        if (ItemParent != null)
            for (int i = 0; i < ItemParent.ChildCount; i++) ItemParent.GetChild(i).SceneObject.SetActive(false);
        List<KeyValuePair<ShootingRange, int>> pool = Shooting.rewardPool;
        // Stops at the shorter of the two lists, so surplus cells stay as the loop above left
        // them.
        for (int i = 0; i < pool.Count && i < SCells.Length; i++)
        {
            ShootCell? cell = SCells[i];
            if (cell == null) continue;
            cell.SceneObject.SetActive(true);
            cell.Init(pool[i].Key, pool[i].Value);
        }
        RefreshAdButton();
        Analytics.ShowButtonProcess(Placement, "1", UmengManager.UISort.LevelFrontPage);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(UIEventKeyDef.ShootingSuccess, OnShootingSuccess);
    }

    protected override void OnDisable()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.ShootingSuccess, OnShootingSuccess);
        base.OnDisable();
    }

    private object[]? OnShootingSuccess(bool hasCallBack, object[] options)
    {
        RefreshAdButton();
        return null;
    }

    private void RefreshAdButton()
    {
        if (BtnAd != null) BtnAd.Interactable = AdvertisingManager.Instance.canShowShootAd && PlayAdTimes < ShotsPerVisit;
        // Shows the shots left in this visit, not the manager's bullets: after one shot it reads
        // 2.
        if (BulletCount != null) BulletCount.Text = (ShotsPerVisit - PlayAdTimes).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The video button: a paid-out video fires one shot.</summary>
    public void PlayAd()
    {
        if (Spinning) return;
        Analytics.ClickButtonProcess(Placement, UmengManager.UISort.LevelFrontPage, "0");
        AdvertisingManager.Instance.PlayShootingAd(_ =>
        {
            Analytics.FinishProcess(Placement, "1", UmengManager.UISort.LevelFrontPage, "0");
            // Counted before the refresh, so the button and label already reflect this shot.
            PlayAdTimes++;
            RefreshAdButton();
            int hit = Shooting.Shoot();
            m_shoots.Add(hit);
            Spin(hit);
        });
    }

    // Whole turns first, then onto a random spot inside the prize's sector.
    private void Spin(int hit)
    {
        if (Pointer == null || SCells.Length == 0 || hit < 0)
        {
            Grant(hit);
            return;
        }
        int sector = 360 / SCells.Length;
        // The upper bound is exclusive: with 8 cells a sector is 45 degrees and the offset runs
        // from 1 to 44, which keeps the pointer off the sector's edges.
        int offset = ToolUtil.RandomInt(1, System.Math.Max(1, sector - 1) + 1);
        int q = (int)Pointer.LocalRotation.Z;
        // With 8 cells, hit 2, offset 20, 10 turns and q at 0, this gives -(20 + 90 + 3600) =
        // -3710: ten turns plus 110 degrees, inside the sector from 90 to 135.
        float target = -(offset + hit * sector + rotateNum * 360 + q);
        AnimationCurve? curve = speedCurve;
        Tween spin = Pointer.TweenLocalRotate(new Vector3(0f, 0f, target), duration, RotateMode.Euler);
        if (curve != null) spin.WithEase(curve.Evaluate);
        else spin.WithEase(Ease.OutCubic);
        _spin = spin.WhenComplete(() =>
        {
            _spin = null;
            Grant(hit);
        });
    }

    private void Grant(int hit)
    {
        // Runs before the hit is checked, so a shot without a prize also clears the mask.
        Image? mask = PageManager.Instance.blackMask;
        if (mask != null)
        {
            mask.Color = Color.Black;
            mask.SceneObject.SetActive(false);
        }
        ShootCell? cell = hit >= 0 && hit < SCells.Length ? SCells[hit] : null;
        if (cell == null)
        {
            // Nothing was hit, or a prize without a cell: no grant, the shot is spent.
            AfterShot();
            return;
        }
        cell.SetGotton();
        // Holds the last shot's prize alone. Each shot puts a new dictionary in the manager, so
        // the reply below still reads this shot's amounts.
        Dictionary<int, int> got = Shooting.GetAllRewards();
        int Got(int id) => got.TryGetValue(id, out int n) ? n : 0;
        string Num(int id) => Got(id).ToString(CultureInfo.InvariantCulture);
        var request = new Dictionary<string, string>
        {
            ["playerId"] = UserRoleManager.Instance.CurrentPlayerId.ToString(CultureInfo.InvariantCulture),
            ["gold"] = Num(900001),
            ["diamond"] = Num(900002),
            ["prop1"] = Num(200001),
            ["prop2"] = Num(200002),
            ["prop3"] = Num(200003),
            ["prop4"] = Num(200004),
        };
        StoreManager.Instance.AddSummary(request, _ =>
        {
            PageManager.Instance.PopPage("NewAchievementsPopPage",
                Got(900001), Got(900002), 0, Got(200001), Got(200002), Got(200003), Got(200004), null!);
            AfterShot();
        }, null, null);
    }

    private void AfterShot()
    {
        Analytics.CloseProcess(Placement, "1", UmengManager.UISort.LevelFrontPage, PlayAdTimes > 0 ? "1" : "0");
        if (this == null) return;
        // Shots one and two leave the page open while videos are available; the third, or a lack
        // of videos, goes on to rebuild the pool and close.
        if (AdvertisingManager.Instance.canShowShootAd && PlayAdTimes <= 2) return;
        Shooting.ResetRewardPool();
        Close();
    }

    /// <summary>The close button: asks first; leaving keeps the prizes already hit out of the pool.</summary>
    public void GiveUp()
    {
        Localization texts = Localization.Instance;
        HudManager.Instance.PopSimplePopView(new SimplePopPage.Options
        {
            style = SimplePopPage.Style.TwoBtn,
            content = texts.GetText("range9"),
            tipLBtn = texts.GetText("gift006"),
            actionLBtn = Close,
            tipRBtn = texts.GetText("mp7"),
        });
    }

    /// <summary>One shot without a spin or a grant.</summary>
    public int Lottery() => Shooting.Shoot();
}
