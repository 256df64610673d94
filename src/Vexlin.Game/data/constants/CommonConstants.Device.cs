/*
 * Supplies device-dependent save folders and platform-dependent server and channel values. The
 * folders are cached at first read until Reset clears them, while the platform is checked at each
 * read.
 */
using Vexlin.Engine;

namespace Vantor;

public static partial class CommonConstants
{
    // Fixed on first read, once the host has set the persistent folder.
    private static string? loadingBgSavePath, advertisePicSavePath, playerIconSavePath;

    public static string STRING_LOADINGBG_SAVEPATH => loadingBgSavePath ??= Device.PersistentDataPath + "/Res/LoadingPics/";
    public static string STRING_ADVERTISE_PIC_SAVEPATH => advertisePicSavePath ??= Device.PersistentDataPath + "/Res/AdvertisePics/";
    public static string STRING_PLAYERICON_SAVEPATH => playerIconSavePath ??= Device.PersistentDataPath + "/Res/PlayerIcon/";

    /// <summary>
    /// Every platform other than Android, desktop included, gets the general production root.
    /// </summary>
    public static string HTTPServerRoot =>
        Device.Platform == RuntimePlatform.Android ? ENV_SETTING_PROD_ANDRIUD_HTTP_SERVER_ROOT : ENV_SETTING_PROD_HTTP_SERVER_ROOT;

    public static string TALKINGDATA_CHANNEL_ID =>
        Device.Platform == RuntimePlatform.Android ? STRING_CHANNEL_QA_ANDROID : STRING_CHANNEL_QA_IOS;
}
