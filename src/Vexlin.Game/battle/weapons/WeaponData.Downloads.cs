using System;

namespace Vexlin;

// The weapon model's download set and the widget listeners handed to it. Each listener kind keeps one listener.
public partial class WeaponData
{
    /// <summary>The weapon's download set, once made by <see cref="InitWeaponDown"/>.</summary>
    public MultiDownloader? downloader;

    private Action<string>? weaponloadCompleteCallback;
    private Action<string>? netFaillCallback;
    private Action<string>? netNormalCallback;
    private Action<string>? weaponloadingCallback;

    /// <summary>Makes the download set named after the weapon's template.</summary>
    public void InitWeaponDown()
    {
        if (weaponInfo != null) downloader = new MultiDownloader(weaponInfo.prefab_name, DownLoadType.Weapon);
    }

    /// <summary>Weapon models ship with the game: every weapon counts as downloaded.</summary>
    public bool IsWeaponDownloaded() => true;

    public MultiDownloader? GetWeaponMultiDownloader() => downloader;

    /// <summary>Answers the weapon's set; it queues nothing and starts nothing.</summary>
    public MultiDownloader? StartWeaponDown() => downloader;

    public bool IsDownloading() => downloader != null && downloader.isDownloading;

    /// <summary>Keeps the first completion listener and adds every one given to the set.</summary>
    public void RegistrationDownLoadComplete(Action<string> weaponloadCompleteCallback)
    {
        this.weaponloadCompleteCallback ??= weaponloadCompleteCallback;
        if (downloader != null) downloader.OnDownloadSuccess += weaponloadCompleteCallback;
    }

    public void UnRegistrationDownLoadComplete(Action<string> weaponloadCompleteCallback)
    {
        if (this.weaponloadCompleteCallback == null) return;
        this.weaponloadCompleteCallback = null;
        if (downloader != null) downloader.OnDownloadSuccess -= weaponloadCompleteCallback;
    }

    public void RegistrationDownloadNetFail(Action<string> NetFaill)
    {
        if (netFaillCallback != null) return;
        netFaillCallback = NetFaill;
        if (downloader != null) downloader.OnNetWorkTooLower += NetFaill;
    }

    public void UnRegistrationDownloadNetFail(Action<string> NetFaill)
    {
        if (netFaillCallback == null) return;
        netFaillCallback = null;
        if (downloader != null) downloader.OnNetWorkTooLower -= NetFaill;
    }

    public void RegistrationDownloadNetNormal(Action<string> NetNormalCallback)
    {
        if (netNormalCallback != null) return;
        netNormalCallback = NetNormalCallback;
        if (downloader != null) downloader.OnNetWorkNormal += NetNormalCallback;
    }

    public void UnRegistrationDownloadNetNormal(Action<string> NetNormalCallback)
    {
        if (netNormalCallback == null) return;
        netNormalCallback = null;
        if (downloader != null) downloader.OnNetWorkNormal -= NetNormalCallback;
    }

    public void RegistrationDownLoad(Action<string> weaponloadingCallback)
    {
        if (this.weaponloadingCallback != null) return;
        this.weaponloadingCallback = weaponloadingCallback;
        if (downloader != null) downloader.OnDownLoading += weaponloadingCallback;
    }

    public void UnRegistrationDownLoad(Action<string> weaponloadingCallback)
    {
        if (this.weaponloadingCallback == null) return;
        this.weaponloadingCallback = null;
        if (downloader != null) downloader.OnDownLoading -= weaponloadingCallback;
    }
}
