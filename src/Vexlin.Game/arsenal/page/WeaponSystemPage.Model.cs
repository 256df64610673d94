using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// The selected weapon's 3D model on the lobby stage, the download panel of a weapon whose pack is missing, and the
// model mode, in which the panels slide away and a drag turns the weapon.
public sealed partial class WeaponSystemPage
{
    public const string StagePath = "Player3D";
    public const string RotateRootPath = "WeaponModel/RotateRoot";
    /// <summary>The id of the timer that restarts the turning after the model mode; showing another weapon kills it.</summary>
    public const string RotateTweenId = "WeaponSystemPageWeaponRotate";
    public const int VipBackgroundWeaponA = 103522;
    public const int VipBackgroundWeaponB = 102522;
    public const int XueWeapon = 102322;
    public const int YanhuoWeapon = 103024;

    public RawImage? _3Dshow;
    public Texture? _3DTexture;
    public Button? EnterModebtn;
    public bool IsClick;
    public Text? ModelTs;
    public RectTransform? rightBtn;
    public RectTransform? _WeaponShow;
    public RectTransform? rightTransformAnchor;
    public RectTransform? downTransformAnchor;
    public Vector3 _WeaponModeV3;
    public Vector3 _Rotate = new(340f, 8.4f, 19.6f);
    public Vector3 _Postation = new(-0.24f, -0.04f, -1.04f);
    public Vector3 WeaponshowVecto = new(0.5f, 0.5f, 0.5f);
    public Transform? Xuetransform;
    public Transform? xueenterpos;
    public Transform? xueexitpos;
    public SceneObject? Xue;
    public SceneObject? yanhuo;
    public Image? Vip_BG;
    public SceneObject? BtnsParent;
    public SceneObject? weaponDown;
    public Slider? weaponDownSlider;
    public Text? weaponDownText;
    public SceneObject? NetworkAnomaly;

    [System.NonSerialized] private WeaponData? _listened;

    /// <summary>Shows weapon <paramref name="id"/> on the stage, or the download panel while its pack is missing.</summary>
    public void ShowWeapon(int id)
    {
        if (_listened != null) Unlisten(_listened);
        _listened = null;
        CurrentWeaponData = StorageManager.Instance.GetLocalWeaponData(id);
        if (CurrentWeaponData == null) return;
        if (CurrentWeaponData.IsWeaponDownloaded())
        {
            SetShown(weaponDown, false);
            SetShown(EnterModebtn, true);
            WaitInitModel(id);
            SetShown(BtnsParent, true);
            return;
        }
        _listened = CurrentWeaponData;
        CurrentWeaponData.RegistrationDownLoadComplete(AddlistenWeaponDownComplete);
        CurrentWeaponData.RegistrationDownLoad(AddlistenWeaponDownLoading);
        CurrentWeaponData.RegistrationDownloadNetFail(NetFail);
        CurrentWeaponData.RegistrationDownloadNetNormal(NetNormal);
        SetShown(weaponDown, true);
        if (!CurrentWeaponData.IsDownloading()) CurrentWeaponData.StartWeaponDown();
        SetShown(weaponDownText, true);
        SetShown(BtnsParent, false);
        SetShown(playershow, false);
        SetShown(EnterModebtn, false);
    }

    // A selection whose pack the download manager is busy with shows its download panel and nothing else.
    private void ShowDownloadingWeapon(int id, string prefabName)
    {
        CurrentWeaponData = StorageManager.Instance.GetLocalWeaponData(id);
        SetShown(weaponDown, true);
        SetShown(playershow, false);
        if (CurrentWeaponData == null || !DownloadMgr.Instance.IsDownloadingAsset(prefabName)) return;
        if (_listened != null) Unlisten(_listened);
        _listened = CurrentWeaponData;
        CurrentWeaponData.RegistrationDownLoadComplete(AddlistenWeaponDownComplete);
    }

    private void Unlisten(WeaponData shown)
    {
        shown.UnRegistrationDownLoad(AddlistenWeaponDownLoading);
        shown.UnRegistrationDownLoadComplete(AddlistenWeaponDownComplete);
        shown.UnRegistrationDownloadNetFail(NetFail);
        shown.UnRegistrationDownloadNetNormal(NetNormal);
    }

    /// <summary>Puts weapon <paramref name="id"/> on the stage and, once its model is there, shows the picture and the buttons.</summary>
    public void WaitInitModel(int id)
    {
        if (playershow == null) return;
        playershow.RefeshWeaponModel(_Postation, _Rotate);
        playershow.RefreshWeapon(id, () =>
        {
            // The page may have gone while the model loaded.
            if (playershow == null) return;
            Transform? root = RotateRoot();
            if (root != null) root.SceneObject.SetActive(true);
            playershow.SceneObject.SetActive(true);
            BtnsActiveSelf();
            if (_3Dshow != null) _3Dshow.Texture = _3DTexture;
            bool vip = id == VipBackgroundWeaponA || id == VipBackgroundWeaponB;
            SetShown(Vip_BG, vip);
            playershow.startRote(vip);
            Animator? model = playershow.WeaponModelAnimator();
            if (model != null) model.CrossFadeInFixedTime("WeaponPartShow", 0f);
            SetShown(Xue, id == XueWeapon);
            SetShown(yanhuo, id == YanhuoWeapon);
        }, 0);
    }

    public void AddlistenWeaponDownLoading(string progress)
    {
        SetShown(weaponDownText, true);
        MultiDownloader? down = CurrentWeaponData != null ? CurrentWeaponData.downloader : null;
        if (down == null) return;
        if (weaponDownSlider != null) weaponDownSlider.Value = down.TotalProgress;
        if (weaponDownText != null)
            weaponDownText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (down.TotalProgress * 100f).ToString("F0", CultureInfo.InvariantCulture));
    }

    public void NetFail(string name)
    {
        SetShown(NetworkAnomaly, true);
        SetShown(weaponDownSlider, false);
        SetShown(weaponDownText, false);
    }

    public void NetNormal(string name)
    {
        SetShown(NetworkAnomaly, false);
        SetShown(weaponDownSlider, true);
        SetShown(weaponDownText, true);
    }

    /// <summary>The shown weapon's pack arrived while the page is open: its model and panel come up.</summary>
    public void AddlistenWeaponDownComplete(string name)
    {
        WeaponInfo? info = CurrentWeaponData != null ? CurrentWeaponData.weaponInfo : null;
        if (info == null || name != info.prefab_name || !flag) return;
        SetShown(weaponDown, false);
        SetShown(EnterModebtn, true);
        WaitInitModel(info.id);
        flushequip(info.id);
    }

    // Loaded and total megabytes of the shown weapon's pack, as in 1.25/8.00mb; hidden until something arrived.
    private void ShowDownloadProgress()
    {
        MultiDownloader? down = CurrentWeaponData != null ? CurrentWeaponData.downloader : null;
        if (down == null || down.isAllDownloadComplete) return;
        if (weaponDownSlider != null) weaponDownSlider.Value = down.TotalProgress;
        if (weaponDownText == null) return;
        if (down.currentSize == 0)
        {
            weaponDownText.SceneObject.SetActive(false);
            return;
        }
        weaponDownText.SceneObject.SetActive(NetworkAnomaly == null || !NetworkAnomaly.ActiveSelf);
        weaponDownText.Value = DownloadText(down.currentSize, down.totalSize);
    }

    /// <summary>Loaded and total bytes in megabytes with two decimals, as in 1.25/8.00mb.</summary>
    public static string DownloadText(long current, long total) => Megabytes(current) + "/" + Megabytes(total) + "mb";

    private static string Megabytes(long bytes) => (bytes / 1024d / 1024d).ToString("F2", CultureInfo.InvariantCulture);

    private object[]? OnBtnsActiveSelf(bool hasCallBack, object[] options)
    {
        BtnsActiveSelf();
        return null;
    }

    /// <summary>0.2 s later the action buttons show exactly when the stage's display is shown.</summary>
    public void BtnsActiveSelf()
    {
        CancelInvoke(nameof(ShowBtns));
        Invoke(nameof(ShowBtns), 0.2f);
    }

    public void ShowBtns() => SetShown(BtnsParent, playershow != null && playershow.SceneObject.ActiveSelf);

    /// <summary>Half a second after entry: the model button shows and the rest place of the list panel is taken.</summary>
    public void CalcPos()
    {
        SetShown(EnterModebtn, true);
        PictureClickable(false);
        if (_WeaponMode != null) _WeaponModeV3 = _WeaponMode.Transform.LocalPosition;
    }

    /// <summary>The model button: the panels slide away, the weapon comes forward and a drag turns it.</summary>
    public void EnterWeaponModel()
    {
        if ((weaponDown != null && weaponDown.ActiveSelf) || IsClick) return;
        EventDispatcher.SendEvent(UIEventKeyDef.UI_WeaponSystem_EnterWeaponmodel, true);
        if (Xuetransform != null && xueexitpos != null) Xuetransform.Position = xueexitpos.Position;
        HudManager.Instance.PopWaitView();
        Transform? root = RotateRoot();
        if (root != null)
        {
            root.TweenLocalMove(root.LocalPosition + WeaponshowVecto, 0.75f);
            if (root.ChildCount > 0) root.GetChild(0).TweenLocalRotate(Vector3.Zero, 1f, RotateMode.Shortest);
            ItemAutoRotate? turning = root.SceneObject.GetComponent<ItemAutoRotate>();
            if (turning != null) turning._beRotate = true;
        }
        if (leftPanleInfo != null && leftTransformAnchor != null)
            leftPanleInfo.Transform.TweenMoveX(leftTransformAnchor.Transform.Position.X - 30f, 0.5f);
        if (rightBtn != null && rightTransformAnchor != null)
            rightBtn.Transform.TweenMoveX(rightTransformAnchor.Transform.Position.X + 30f, 0.5f);
        if (_WeaponMode != null) _WeaponMode.Transform.TweenLocalMoveX(_WeaponModeV3.X - 2000f, 0.5f);
        if (NoUnLock != null && NoUnLock.ActiveSelf)
        {
            NoUnLock.SetActive(false);
            IsShowNoUnlock = true;
        }
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click);
        TopMenu? bar = PageManager.Instance.topMenu;
        if (bar != null) bar.Up();
        if (_WeaponShow != null && _WeaponShow.SceneObject.ActiveSelf && downTransformAnchor != null)
        {
            _WeaponShow.Transform.TweenMoveY(downTransformAnchor.Transform.Position.Y - 10f, 0.5f).WhenComplete(() =>
            {
                HudManager.Instance.HideWaitViewFull();
                if (ModelTs == null) return;
                ModelTs.Enabled = true;
                ModelTs.TweenColor(Color.White, 0.5f).WhenComplete(() => PictureClickable(true));
            });
        }
        else HudManager.Instance.HideWaitViewFull();
        if (playershow != null) playershow.IsRotate = true;
        IsClick = true;
        SetShown(EnterModebtn, false);
    }

    private object[]? ShowWeaponExit(bool hasCallBack, object[] options)
    {
        ExitWeaponmodel();
        return null;
    }

    /// <summary>Leaves the model mode: the panels come back and the weapon returns to its rest place and turning.</summary>
    public void ExitWeaponmodel()
    {
        UIAudioManager.Instance.PlayEffect(UIAudioDefs.UI_Click);
        Transform? root = RotateRoot();
        Transform? holder = root != null && root.ChildCount > 0 ? root.GetChild(0) : null;
        ItemAutoRotate? turning = root != null ? root.SceneObject.GetComponent<ItemAutoRotate>() : null;
        if (turning != null) turning._beRotate = true;
        HudManager.Instance.PopWaitView();
        if (leftPanleInfo != null && leftTransformAnchor != null)
            leftPanleInfo.Transform.TweenMoveX(leftTransformAnchor.Transform.Position.X, 0.5f);
        if (rightBtn != null && rightTransformAnchor != null)
            rightBtn.Transform.TweenMoveX(rightTransformAnchor.Transform.Position.X, 0.5f);
        TopMenu? bar = PageManager.Instance.topMenu;
        if (bar != null) bar.Down();
        if (_WeaponMode != null) _WeaponMode.Transform.TweenLocalMoveX(_WeaponModeV3.X, 0.5f);
        if (_WeaponShow != null && downTransformAnchor != null)
        {
            _WeaponShow.Transform.TweenMoveY(downTransformAnchor.Transform.Position.Y, 0.5f).WhenComplete(() =>
            {
                SetShown(EnterModebtn, true);
                HudManager.Instance.HideWaitViewFull();
                if (Xuetransform != null && xueenterpos != null) Xuetransform.TweenMove(xueenterpos.Position, 0.25f);
            });
        }
        if (IsShowNoUnlock)
        {
            SetShown(NoUnLock, true);
            IsShowNoUnlock = false;
        }
        Transform.TweenLocalMove(Transform.LocalPosition, 2f).WithId(RotateTweenId).WhenComplete(() =>
        {
            if (turning != null) turning._beRotate = true;
        });
        if (holder != null)
        {
            if (playershow != null) playershow.KillDo();
            Transform turned = holder;
            holder.TweenLocalRotate(_Rotate, 0.25f).WhenComplete(() => turned.KillTweens());
            if (IsClick && root != null) root.TweenLocalMove(root.LocalPosition - WeaponshowVecto, 0.1f);
        }
        PictureClickable(false);
        IsClick = false;
        if (playershow != null) playershow.IsRotate = false;
        HideModelTip();
        HudManager.Instance.PopWaitView();
        HudManager.Instance.HideWaitViewDelay(0.5f);
    }

    /// <summary>A double tap on the model leaves the model mode; other taps, and double taps outside it, do nothing.</summary>
    public void ClickWeaponModel(int count)
    {
        if (count < 2 || !IsClick) return;
        ExitWeaponmodel();
    }

    // The page is left: the panels jump back to their rest places and the model mode is off.
    private void ResetModelMode()
    {
        if (leftPanleInfo != null && leftTransformAnchor != null) leftPanleInfo.Transform.Position = WithX(leftPanleInfo.Transform.Position, leftTransformAnchor.Transform.Position.X);
        if (rightBtn != null && rightTransformAnchor != null) rightBtn.Transform.Position = WithX(rightBtn.Transform.Position, rightTransformAnchor.Transform.Position.X);
        if (_WeaponMode != null && _WeaponModeV3 != Vector3.Zero) _WeaponMode.Transform.LocalPosition = _WeaponModeV3;
        SetShown(EnterModebtn, true);
        PictureClickable(false);
        IsClick = false;
        if (playershow != null) playershow.IsRotate = false;
        HideModelTip();
    }

    private void HideModelTip()
    {
        if (ModelTs == null) return;
        ModelTs.Enabled = false;
        ModelTs.Color = new Color(1f, 1f, 1f, 0f);
    }

    private static Vector3 WithX(Vector3 v, float x) => new(x, v.Y, v.Z);

    private void PictureClickable(bool on)
    {
        Button? picture = _3Dshow != null ? _3Dshow.GetComponent<Button>() : null;
        if (picture != null) picture.Interactable = on;
    }

    // The stage's weapon rotation root; none before the stage is made.
    private static Transform? RotateRoot()
    {
        SceneObject? stage = SceneObject.Find(StagePath);
        return stage != null ? stage.Transform.Find(RotateRootPath) : null;
    }
}
