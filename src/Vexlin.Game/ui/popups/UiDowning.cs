using System;
using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// The small lobby overlay in front of a 3D weapon view while that weapon's pack is fetched: a progress bar, a
/// progress text in megabytes and a network-trouble notice. Idle and hidden until a weapon needs its pack.
/// </summary>
public sealed class UiDowning : Component
{
    public Slider? weaponDownSlider;
    public Text? weaponDownText;
    public SceneObject? NetworkAnomaly;

    public string mNameDownload = "";
    public WeaponData? mObjectDownload;
    public MultiDownloader? mMultiDownloader;
    public bool mIsDownLoadWeapon;
    public Action? mSucCallBack;

    /// <summary>
    /// True (and <paramref name="onDownSuc"/> run at once) when weapon <paramref name="id"/> is present; otherwise shows
    /// the widget until the weapon's pack arrives and answers false.
    /// </summary>
    public bool CheckWeaponDownLoad(int id, Action? onDownSuc)
    {
        WeaponData? weapon = StorageManager.Instance.GetLocalWeaponData(id);
        if (weapon == null || weapon.IsWeaponDownloaded())
        {
            onDownSuc?.Invoke();
            return true;
        }
        mIsDownLoadWeapon = true;
        mSucCallBack = onDownSuc;
        SceneObject.SetActive(true);
        mNameDownload = weapon.weaponInfo != null ? weapon.weaponInfo.prefab_name : "";
        mObjectDownload = weapon;
        mMultiDownloader = weapon.GetWeaponMultiDownloader();
        weapon.RegistrationDownLoadComplete(AddlistenWeaponDownComplete);
        weapon.RegistrationDownloadNetFail(NetFail);
        weapon.RegistrationDownloadNetNormal(NetNormal);
        if (!weapon.IsDownloading()) weapon.StartWeaponDown();
        if (weaponDownText != null) weaponDownText.SceneObject.SetActive(true);
        return false;
    }

    public void NetFail(string obj)
    {
        if (NetworkAnomaly != null) NetworkAnomaly.SetActive(true);
        if (weaponDownSlider != null) weaponDownSlider.SceneObject.SetActive(false);
        if (weaponDownText != null) weaponDownText.SceneObject.SetActive(false);
    }

    public void NetNormal(string obj)
    {
        if (NetworkAnomaly != null) NetworkAnomaly.SetActive(false);
        if (weaponDownSlider != null) weaponDownSlider.SceneObject.SetActive(true);
        if (weaponDownText != null) weaponDownText.SceneObject.SetActive(true);
    }

    /// <summary>Completion of a weapon set: only the weapon being shown counts.</summary>
    public void AddlistenWeaponDownComplete(string name)
    {
        if (name != mNameDownload) return;
        SceneObject.SetActive(false);
        mIsDownLoadWeapon = false;
        mSucCallBack?.Invoke();
        UnRegister();
        SceneObject.SetActive(false);
    }

    public void AddlistenWeaponDownLoading(string progress)
    {
        if (weaponDownText == null) return;
        weaponDownText.SceneObject.SetActive(true);
        float total = mMultiDownloader != null ? mMultiDownloader.TotalProgress : 0f;
        if (weaponDownSlider != null) weaponDownSlider.Value = total;
        weaponDownText.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", (total * 100f).ToString("F0", CultureInfo.InvariantCulture));
    }

    /// <summary>Takes the widget's three listeners off the weapon.</summary>
    public void UnRegister()
    {
        if (mObjectDownload == null) return;
        mObjectDownload.UnRegistrationDownLoadComplete(AddlistenWeaponDownComplete);
        mObjectDownload.UnRegistrationDownloadNetFail(NetFail);
        mObjectDownload.UnRegistrationDownloadNetNormal(NetNormal);
    }

    protected override void Update()
    {
        if (!mIsDownLoadWeapon || mObjectDownload == null) return;
        MultiDownloader? set = mObjectDownload.GetWeaponMultiDownloader();
        if (set == null) return;
        if (weaponDownSlider != null) weaponDownSlider.Value = set.TotalProgress;
        if (weaponDownText == null) return;
        if (set.CurrentSize == 0)
        {
            weaponDownText.SceneObject.SetActive(false);
            return;
        }
        if (NetworkAnomaly == null || !NetworkAnomaly.ActiveSelf) weaponDownText.SceneObject.SetActive(true);
        weaponDownText.Value = Megabytes(set.CurrentSize) + "/" + Megabytes(set.TotalSize) + "mb";
    }

    protected override void OnDisable()
    {
        if (mIsDownLoadWeapon) UnRegister();
    }

    private static string Megabytes(long bytes) => (bytes / 1024f / 1024f).ToString("F2", CultureInfo.InvariantCulture);
}
