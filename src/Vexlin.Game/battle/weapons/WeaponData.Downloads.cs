using System;

namespace Vexlin;

// The weapon model's download set and the listeners handed to it. Each listener kind holds one listener,
// added once to the set's event; a registration before the set exists (InitWeaponDown) holds nothing.
public partial class WeaponData
{
    /// <summary>The weapon's download set, once made by <see cref="InitWeaponDown"/>.</summary>
    public MultiDownloader? downloader;

    public Action<string>? _WeaponloadingCallback;
    public Action<string>? _WeaponloadCompleteCallback;
    public Action<string>? _WeaponloadFailCallback;
    public Action<string>? _WeaponloadNromalCallback;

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

    /// <summary>The set's downloading flag.</summary>
    public bool IsMoveComplete() => downloader != null && downloader.isDownloading;

    public void RegistrationDownLoadComplete(Action<string> weaponloadCompleteCallback)
    {
        if (_WeaponloadCompleteCallback != null || downloader == null) return;
        _WeaponloadCompleteCallback = weaponloadCompleteCallback;
        downloader.OnDownloadSuccess += weaponloadCompleteCallback;
    }

    public void UnRegistrationDownLoadComplete(Action<string> weaponloadCompleteCallback)
    {
        Debug.Log("UnRegistrationDownLoadComplete-------------: " + (weaponInfo != null ? weaponInfo.prefab_name : ""));
        if (_WeaponloadCompleteCallback == null) return;
        Debug.Log("_WeaponloadCompleteCallback != null-------------: " + "True");
        _WeaponloadCompleteCallback = null;
        if (downloader != null) downloader.OnDownloadSuccess -= weaponloadCompleteCallback;
    }

    public void RegistrationDownloadNetFail(Action<string> NetFaill)
    {
        if (_WeaponloadFailCallback != null || downloader == null) return;
        _WeaponloadFailCallback = NetFaill;
        downloader.OnNetWorkTooLower += NetFaill;
    }

    public void UnRegistrationDownloadNetFail(Action<string> NetFaill)
    {
        if (_WeaponloadFailCallback == null) return;
        _WeaponloadFailCallback = null;
        if (downloader != null) downloader.OnNetWorkTooLower -= NetFaill;
    }

    public void RegistrationDownloadNetNormal(Action<string> NetNormalCallback)
    {
        if (_WeaponloadNromalCallback != null || downloader == null) return;
        _WeaponloadNromalCallback = NetNormalCallback;
        downloader.OnNetWorkNormal += NetNormalCallback;
    }

    public void UnRegistrationDownloadNetNormal(Action<string> NetNormalCallback)
    {
        if (_WeaponloadNromalCallback == null) return;
        _WeaponloadNromalCallback = null;
        if (downloader != null) downloader.OnNetWorkNormal -= NetNormalCallback;
    }

    public void RegistrationDownLoad(Action<string> weaponloadingCallback)
    {
        if (_WeaponloadingCallback != null || downloader == null) return;
        _WeaponloadingCallback = weaponloadingCallback;
        downloader.OnDownLoading += weaponloadingCallback;
    }

    public void UnRegistrationDownLoad(Action<string> weaponloadingCallback)
    {
        if (_WeaponloadingCallback == null) return;
        _WeaponloadingCallback = null;
        if (downloader != null) downloader.OnDownLoading -= weaponloadingCallback;
    }
}
