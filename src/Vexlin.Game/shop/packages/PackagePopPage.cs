using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The pop page of one promotion pack: it picks the weapon a weapon pack offers, shows the pack on its face
/// (whose pack widget sells it) and runs a timed pack's count-down. Closing a timed pack shrinks it to an icon
/// that stays until the count-down ends and brings the pack back. The template is stored inactive: the page
/// shows itself only for a pack it can offer. Options [promotion id], [id, anything] or [id, anything, ask
/// before leaving].
/// </summary>
public sealed partial class PackagePopPage : PopPageBase
{
    public const string OpenInfoEvent = "PackagePopPage_OpenInfo";
    public const string ClosePageEvent = "PackagePopPage_ClosePageFunction";

    public SceneObject? InfoObj;
    public Text? time;
    public SceneObject? BigBg;
    public SceneObject? tubiao;
    public SceneObject? One, five, Six, Seven, two_4;
    public Image? timeicon;
    public Text? time2;
    public bool TwiceSure = true;
    /// <summary>Seconds the pack takes to grow back from the icon.</summary>
    public float MoveSpeed = 0.5f;
    public SceneObject? twicetip;
    public SceneObject? GiftPop;

    [NonSerialized] public bool IsClose;
    [NonSerialized] public promotion? pt;
    [NonSerialized] public WeaponInfo? wi;
    /// <summary>The pack's count-down in seconds; 0 = none.</summary>
    [NonSerialized] public float CloseTime;

    private Routine? _countDown, _fill;
    private bool _closed;
    // The place in the row of shrunk packs' icons this pack's icon takes while shown, -1 while not shown.
    private int _iconSlot = -1;
    private Vector2? _iconHome;

    public override void Init(object[] options)
    {
        base.Init(options);
        pt = options.Length > 0 && options[0] is int id ? DAO<promotion>.GetById(id) : null;
        if (pt == null)
        {
            Debug.LogError("PackagePopPage: no promotion row for the options");
            ShutAtOnce();
            return;
        }
        CloseTime = pt.countdown;
        int offered = pt.weapon != 0 ? OfferedWeapon(pt) : 0;
        if (offered != 0 && StorageManager.Instance.GetWeaponData(offered) != null)
        {
            // The player owns the pack's weapon: nothing is shown and the trigger's cool-down is dropped.
            ShutAtOnce();
            return;
        }
        SceneObject.SetActive(true);
        wi = DAO<WeaponInfo>.GetById(offered);

        SceneObject? face = FaceOf(pt.id);
        foreach (SceneObject? f in new[] { One, five, Six, Seven, two_4 })
            if (f != null) f.SetActive(f == face);
        Packagelweight? widget = face != null ? face.GetComponent<Packagelweight>() : null;
        if (widget != null) widget.Init(new object[] { pt.id, offered });

        if (pt.countdown != 0)
        {
            PushgitManager.Instance.IsHaveLibao = true;
            PushgitManager.Instance.LibaoId = pt.id;
        }
        if (CloseTime > 0)
        {
            _countDown = StartRoutine(CountDown());
            _fill = StartRoutine(Fill());
        }
        if (options.Length == 3 && options[2] is bool sure) TwiceSure = sure;
        VexSDKMgr.GetInstance().UmengManager.GiftShow(pt.name);
    }

    private void ShutAtOnce()
    {
        base.Close();
        PushgitManager.Instance.CleverCD();
    }

    private SceneObject? FaceOf(int id) => id switch
    {
        1 => One,
        5 => five,
        8 => Seven,
        6 => Six != null ? Six : two_4,
        _ => two_4,
    };

    public override void Close()
    {
        if (_closed) return;
        _closed = true;
        _iconSlot = -1;
        StopRoutine(_countDown);
        StopRoutine(_fill);
        PushgitManager.Instance.IsHaveLibao = false;
        PushgitManager.Instance.LibaoId = -1;
        base.Close();
    }

    /// <summary>The close button: a shrunk pack closes, an open one shrinks to its icon.</summary>
    public void CloseBtn()
    {
        if (IsClose) Close();
        else Shrink();
    }

    /// <summary>The cancel button: asks first whether to leave the offer, unless the opener said not to.</summary>
    public void OnCancleClick()
    {
        if (!TwiceSure)
        {
            CloseBtn();
            return;
        }
        SetShown(GiftPop, false);
        SetShown(twicetip, true);
    }

    /// <summary>The confirmation's back button: the pack again.</summary>
    public void NotSure()
    {
        SetShown(twicetip, false);
        SetShown(GiftPop, true);
    }

    /// <summary>The icon: a shrunk pack grows back.</summary>
    public void ClickInfo()
    {
        if (!IsClose || InfoObj == null) return;
        SetShown(BigBg, true);
        SetShown(tubiao, false);
        _iconSlot = -1;
        if (time != null) time.SceneObject.SetActive(true);
        IsClose = false;
        InfoObj.Transform.TweenScale(Vector3.One, MoveSpeed);
        InfoObj.Transform.TweenLocalMove(Vector3.Zero, MoveSpeed);
    }

    private void Shrink()
    {
        if (InfoObj == null)
        {
            Close();
            return;
        }
        Animator? animator = InfoObj.GetComponent<Animator>();
        if (animator != null) DestroyImmediate(animator);
        SetShown(BigBg, false);
        IsClose = true;
        SetShown(twicetip, false);
        SetShown(GiftPop, true);
        InfoObj.Transform.TweenMove(Transform.Position, 0f);
        InfoObj.Transform.TweenScale(Vector3.Zero, 0f).WhenComplete(() =>
        {
            if (CloseTime == 0) Close();
            PlaceIcon();
            SetShown(tubiao, true);
        });
    }

    // Two packs may be shrunk at once (the first login's pack does not hold back a later trigger's): each icon takes
    // the first free place of a row that starts at the template's place, so no icon hides another.
    private void PlaceIcon()
    {
        if (tubiao == null) return;
        RectTransform? rect = tubiao.GetComponent<RectTransform>();
        if (rect == null) return;
        _iconHome ??= rect.AnchoredPosition;
        var taken = new HashSet<int>();
        foreach (PopPageBase pop in PageManager.Instance.GetPopPages())
            if (pop is PackagePopPage other && !ReferenceEquals(other, this) && other._iconSlot >= 0) taken.Add(other._iconSlot);
        int slot = 0;
        while (taken.Contains(slot)) slot++;
        _iconSlot = slot;
        rect.AnchoredPosition = _iconHome.Value + new Vector2(slot * (rect.SizeDelta.X + IconGap), 0f);
    }

    private const float IconGap = 12f;

    // Shows the time left of the push cool-down each second (each tenth once none is left) and closes the page
    // after the pack's count-down and one second more.
    private IEnumerator CountDown()
    {
        float length = CloseTime + 1;
        if (time != null) time.SceneObject.SetActive(true);
        if (length <= 0)
        {
            Close();
            yield break;
        }
        for (int i = 0; ;)
        {
            float left = CloseTime - PushgitManager.Instance.cdtimer;
            string text = Clock(left);
            if (time != null) time.Value = text;
            if (time2 != null) time2.Value = text;
            yield return new WaitSeconds(left <= 0 ? 0.1f : 1f);
            i++;
            if (!(length > i)) break;
        }
        Close();
    }

    /// <summary>The time left as the game's other count-downs show it: whole seconds as a clock, none below 0.</summary>
    public static string Clock(float left) => StaticVoidCtrl.ConvertTime(Math.Ceiling(Math.Max(0f, left)));

    private IEnumerator Fill()
    {
        float total = CloseTime, left = CloseTime;
        while (true)
        {
            if (timeicon != null) timeicon.FillAmount = left / total;
            left -= Time.DeltaTime;
            yield return null;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventDispatcher.RegEvent(OpenInfoEvent, OnOpenInfo);
        EventDispatcher.RegEvent(ClosePageEvent, OnClosePage);
        Transform.SetAsLastSibling();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventDispatcher.UnRegEvent(OpenInfoEvent, OnOpenInfo);
        EventDispatcher.UnRegEvent(ClosePageEvent, OnClosePage);
    }

    private object[]? OnOpenInfo(bool hasCallBack, object[] options)
    {
        ClickInfo();
        return null;
    }

    private object[]? OnClosePage(bool hasCallBack, object[] options)
    {
        Close();
        return null;
    }

    private static void SetShown(SceneObject? o, bool shown)
    {
        if (o != null) o.SetActive(shown);
    }
}
