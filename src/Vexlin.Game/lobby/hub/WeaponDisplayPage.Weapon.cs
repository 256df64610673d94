using System.Globalization;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

// The hub's weapon: the stage, the attribute rows and name, the type row and shotgun shell, the decorative
// turning, the download strip and the finished-upgrade badge.
public sealed partial class WeaponDisplayPage
{
    private TweenSequence? _rotation;
    private MultiDownloader? _shownDownloader;
    private long _shownCurrent = -1;
    private long _shownTotal = -1;

    /// <summary>Reads the primary weapon again and, when the player has one, puts it on the stage.</summary>
    public void RefreshWeapon()
    {
        weapondata = PrimaryWeapon();
        if (weapondata == null) return;
        if (PlayerWeaponShow != null) PlayerWeaponShow.RefreshWeapon(0, null, 0);
        RefreshWeaponFromStage();
    }

    /// <summary>The weapon refresh past the read: the stage, rows, name, badges and the turning, then the layout.</summary>
    public void RefreshWeaponFromStage()
    {
        if (TaskBtn != null) TaskBtn.Interactable = true;
        SetShown(weaponDown, false);
        WeaponData? shown = PrimaryWeapon();
        if (shown != null)
        {
            weapondata = shown;
            ShowOnStage(shown);
            FillRowsAndName(shown);
            RefreshUpgradeDot(shown);
            StartRotate();
        }
        RefreshUI();
    }

    /// <summary>The layout that follows the state: task button, shell labels, offers and the beginner hint.</summary>
    public void RefreshUI()
    {
        if (TaskBtn != null && weapondata != null) TaskBtn.Enabled = true;
        SetShown(DuDanTouText, false);
        SetShown(LuDanText, false);
        RefreshDeleteVideo(Billing.GetPayState());
        RefreshGoldPig();
        RefreshFirstPayBtn();
        SetShown(Hint, StageManager.Instance.GetNewestChapterUnLocked() < 2);
    }

    private void FillRowsAndName(WeaponData shown)
    {
        if (shown.props == null) return;
        int id = shown.props.weapon_id;
        foreach (WeaponSystemPro row in _weaponpro)
            if (row != null) row.init(id, shown);
        WeaponInfo? info = shown.weaponInfo != null ? shown.weaponInfo : DAO<WeaponInfo>.GetById(id);
        if (_Name != null && info != null) _Name.Value = Localization.Instance.GetText(info.name);
    }

    private void ShowOnStage(WeaponData shown)
    {
        if (shown.props == null) return;
        int id = shown.props.weapon_id;
        _RecordID = id;
        if (PlayerWeaponShow == null) return;
        PlayerWeaponShow.ShowWeaponParent();
        PlayerWeaponShow.RefreshWeapon(id, () =>
        {
            // The page may have been left or destroyed while the model loaded.
            if (PlayerWeaponShow == null) return;
            if (_3Dshow != null) _3Dshow.Texture = _3DTexture;
            PlayerWeaponShow.startRote(id == VipBackgroundWeaponA || id == VipBackgroundWeaponB);
            Animator? model = PlayerWeaponShow.WeaponModelAnimator();
            if (model != null) model.CrossFadeInFixedTime("WeaponPartShow", 0f);
            PlayerWeaponShow.RefeshWeaponModel(_Postation, _Rotate);
        }, 0);
    }

    private void RefreshUpgradeDot(WeaponData shown)
    {
        if (shown.props == null) return;
        SetShown(WeaponRed2, StorageManager.Instance.WeaponShowRedNum(shown.props.weapon_id) > 0);
        RefreshStoreBadges();
    }

    /// <summary>Bolt markers by the weapon's bolt action, and the shell row for a shotgun.</summary>
    public void RefreshTypeRow()
    {
        WeaponData? primary = CurrentWeaponData;
        if (primary == null || primary.props == null) return;
        WeaponInfo? info = DAO<WeaponInfo>.GetById(primary.props.weapon_id);
        if (info != null)
        {
            for (int i = 0; i < _Bolt.Count; i++)
            {
                if (_Bolt[i] == null) continue;
                bool white = (i == 0) == (info.isbolt == 1);
                _Bolt[i].Color = white ? Color.White : _BoltColor;
            }
        }
        bool shotgun = info != null && info.type == (int)WeaponType.Shotgun;
        SetShown(ShotGun, shotgun);
        SetShown(Snipe, !shotgun);
        if (!shotgun) return;
        bool explosive = primary._BulletType == BulletType.Bomb;
        if (LuDan != null) LuDan.IsOn = explosive;
        if (DuDanTou != null) DuDanTou.IsOn = !explosive;
    }

    /// <summary>Switches the shotgun between the explosive shell and the slug and keeps the choice for the battle.</summary>
    public void ChangeBulletcClick()
    {
        bool wasExplosive = LuDan != null && LuDan.IsOn;
        if (LuDan != null) LuDan.IsOn = !wasExplosive;
        if (DuDanTou != null) DuDanTou.IsOn = wasExplosive;
        BulletType chosen = wasExplosive ? BulletType.Warhead : BulletType.Bomb;
        if (CurrentWeaponData != null) CurrentWeaponData._BulletType = chosen;
        SetShown(DuDanTouText, chosen == BulletType.Warhead);
        SetShown(LuDanText, chosen == BulletType.Bomb);
        RestartShow(DuDanTouText);
        RestartShow(LuDanText);
    }

    private static void RestartShow(Component? label)
    {
        if (label == null || !label.SceneObject.ActiveSelf) return;
        TweenAnimation? show = label.GetComponent<TweenAnimation>();
        if (show != null) show.Restart();
    }

    /// <summary>
    /// The decorations of <see cref="_rotate"/> turn one after the other to <see cref="angles"/> in <see cref="time"/>,
    /// back to straight, then rest <see cref="WaiteTime"/>. A refresh restarts the one cycle of the page.
    /// </summary>
    public void StartRotate()
    {
        StopRotate();
        if (_rotate.Count == 0) return;
        if (a < 0 || a >= _rotate.Count) a = 0;
        TweenSequence rounds = Tweens.Sequence();
        for (int i = 0; i < _rotate.Count; i++)
        {
            Transform turning = _rotate[(a + i) % _rotate.Count];
            if (turning != null)
            {
                rounds.Append(turning.TweenLocalRotate(new System.Numerics.Vector3(0f, angles, 0f), time, RotateMode.Euler));
                rounds.AppendCallback(() =>
                {
                    if (turning != null) turning.LocalEulerAngles = System.Numerics.Vector3.Zero;
                });
            }
            rounds.AppendInterval(WaiteTime);
            rounds.AppendCallback(AdvanceRotate);
        }
        _rotation = rounds.WithLoops(-1);
    }

    /// <summary>The running turning cycle, if any.</summary>
    public Tween? Rotation => _rotation;

    private void StopRotate()
    {
        if (_rotation != null) _rotation.Kill();
        _rotation = null;
    }

    private void AdvanceRotate()
    {
        a++;
        if (a >= _rotate.Count) a = 0;
    }

    /// <summary>Shows the count of finished timed upgrades, or hides the badge when none finished.</summary>
    public void RefreshUpgradeBadge()
    {
        int finished = WeaponPartUpgradeManager.Instance.IsHaveLevelUp;
        SetShown(WeaponRed, finished >= 1);
        SetShown(HaveLeveup, finished >= 1);
        if (finished >= 1 && WeaponImageText != null) WeaponImageText.Value = finished.ToString(CultureInfo.InvariantCulture);
    }

    // The download strip follows the weapon's pack; its text is rebuilt only when the sizes change.
    protected override void Update()
    {
        MultiDownloader? down = weapondata != null ? weapondata.downloader : null;
        if (down == null) return;
        if (weaponDownSlider != null) weaponDownSlider.Value = down.TotalProgress;
        if (weaponDownText == null) return;
        if (down.currentSize == 0)
        {
            weaponDownText.SceneObject.SetActive(false);
            return;
        }
        weaponDownText.SceneObject.SetActive(NetworkAnomaly == null || !NetworkAnomaly.ActiveSelf);
        if (down == _shownDownloader && down.currentSize == _shownCurrent && down.totalSize == _shownTotal) return;
        _shownDownloader = down;
        _shownCurrent = down.currentSize;
        _shownTotal = down.totalSize;
        weaponDownText.Value = Megabytes(down.currentSize) + "/" + Megabytes(down.totalSize) + "mb";
    }

    private static string Megabytes(long bytes) => (bytes / 1024d / 1024d).ToString("F2", CultureInfo.InvariantCulture);
}
