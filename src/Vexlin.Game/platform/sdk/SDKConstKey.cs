using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Identifiers the platform SDKs are configured with: the package and product names are fixed; the account
/// identifiers and the store's key are settings of the build (their defaults are placeholders of the right
/// form). Nothing reads the account identifiers in the game itself, and none of these values is ever logged.
/// </summary>
public static class SDKConstKey
{
    public const string PACKAGENAME = "vexlin.drevan.android";
    public const string UserDeviceToken = "UserDeviceToken";
    /// <summary>The ad network's application id (prefix, publisher number, "~", application number); setting "sdk.adAppId".</summary>
    public static string ANDROID_APP_ID => Setting("sdk.adAppId", AdPrefix + AdPublisher + "~4000000001");
    public static string IPHONE_APP_ID => Setting("sdk.adAppId", AdPrefix + AdPublisher + "~4000000001");
    public static string OTHER_APP_ID => Setting("sdk.adAppId", AdPrefix + AdPublisher + "~4000000001");

    /// <summary>The push service's application id; setting "sdk.pushAppId".</summary>
    public static string ONE_SIGNAL_APP_ID => Setting("sdk.pushAppId", "00000000-0000-4000-8000-000000000001");

    // Ad units (prefix, publisher number, "/", unit number); each is the setting "sdk.adUnit." + its name.
    public static string bannerID => Setting("sdk.adUnit.bannerID", AdPrefix + AdPublisher + "/5000000001");
    public static string screenID => Setting("sdk.adUnit.screenID", AdPrefix + AdPublisher + "/5000000002");
    public static string videoID => Setting("sdk.adUnit.videoID", AdPrefix + AdPublisher + "/5000000003");
    public static string SCREENID_FIRSTPASSLEVEL_ANDROID => Setting("sdk.adUnit.SCREENID_FIRSTPASSLEVEL_ANDROID", AdPrefix + AdPublisher + "/5000000004");
    public static string SCREENID_FIRSTPASSLEVEL_IOS => Setting("sdk.adUnit.SCREENID_FIRSTPASSLEVEL_IOS", AdPrefix + AdPublisher + "/5000000005");
    public static string SCREENID_NONFIRSTPASS_ANDROID => Setting("sdk.adUnit.SCREENID_NONFIRSTPASS_ANDROID", AdPrefix + AdPublisher + "/5000000006");
    public static string SCREENID_NONFIRSTPASS_IOS => Setting("sdk.adUnit.SCREENID_NONFIRSTPASS_IOS", AdPrefix + AdPublisher + "/5000000007");
    public static string SCREENID_SUDDENMODE_ANDROID => Setting("sdk.adUnit.SCREENID_SUDDENMODE_ANDROID", AdPrefix + AdPublisher + "/5000000008");
    public static string SCREENID_SUDDENMODE_IOS => Setting("sdk.adUnit.SCREENID_SUDDENMODE_IOS", AdPrefix + AdPublisher + "/5000000009");
    public static string SCREENID_BLACKLISTPASSL_ANDROID => Setting("sdk.adUnit.SCREENID_BLACKLISTPASSL_ANDROID", AdPrefix + AdPublisher + "/5000000010");
    public static string SCREENID_BLACKLISTPASS_IOS => Setting("sdk.adUnit.SCREENID_BLACKLISTPASS_IOS", AdPrefix + AdPublisher + "/5000000011");
    public static string SCREENID_BATTLEFAIL_ANDROID => Setting("sdk.adUnit.SCREENID_BATTLEFAIL_ANDROID", AdPrefix + AdPublisher + "/5000000012");
    public static string SCREENID_BATTLEFAILL_IOS => Setting("sdk.adUnit.SCREENID_BATTLEFAILL_IOS", AdPrefix + AdPublisher + "/5000000013");
    public static string VIDEOID_MAINREWARD_ANDROID => Setting("sdk.adUnit.VIDEOID_MAINREWARD_ANDROID", AdPrefix + AdPublisher + "/5000000014");
    public static string VIDEOID_MAINREWARD_IOS => Setting("sdk.adUnit.VIDEOID_MAINREWARD_IOS", AdPrefix + AdPublisher + "/5000000015");
    public static string VIDEOID_MISSIONSELECT_ANDROID => Setting("sdk.adUnit.VIDEOID_MISSIONSELECT_ANDROID", AdPrefix + AdPublisher + "/5000000016");
    public static string VIDEOID_MISSIONSELECT_IOS => Setting("sdk.adUnit.VIDEOID_MISSIONSELECT_IOS", AdPrefix + AdPublisher + "/5000000017");
    public static string VIDEOID_ENERGYOUT_ANDROID => Setting("sdk.adUnit.VIDEOID_ENERGYOUT_ANDROID", AdPrefix + AdPublisher + "/5000000018");
    public static string VIDEOID_ENERGYOUT_IOS => Setting("sdk.adUnit.VIDEOID_ENERGYOUT_IOS", AdPrefix + AdPublisher + "/5000000019");
    public static string VIDEOID_MISSIONCOMPLETE_ANDROID => Setting("sdk.adUnit.VIDEOID_MISSIONCOMPLETE_ANDROID", AdPrefix + AdPublisher + "/5000000020");
    public static string VIDEOID_MISSIONCOMPLETE_IOS => Setting("sdk.adUnit.VIDEOID_MISSIONCOMPLETE_IOS", AdPrefix + AdPublisher + "/5000000021");
    public static string VIDEOID_DOUBLECOIN_ANDROID => Setting("sdk.adUnit.VIDEOID_DOUBLECOIN_ANDROID", AdPrefix + AdPublisher + "/5000000022");
    public static string VIDEOID_DOUBLECOIN_IOS => Setting("sdk.adUnit.VIDEOID_DOUBLECOIN_IOS", AdPrefix + AdPublisher + "/5000000023");
    public static string VIDEOID_SHOPDIAMOND_ANDROID => Setting("sdk.adUnit.VIDEOID_SHOPDIAMOND_ANDROID", AdPrefix + AdPublisher + "/5000000024");
    public static string VIDEOID_SHOPDIAMOND_IOS => Setting("sdk.adUnit.VIDEOID_SHOPDIAMOND_IOS", AdPrefix + AdPublisher + "/5000000025");
    public static string VIDEOID_SHOPCOIN_ANDROID => Setting("sdk.adUnit.VIDEOID_SHOPCOIN_ANDROID", AdPrefix + AdPublisher + "/5000000026");
    public static string VIDEOID_SHOPCOIN_IOS => Setting("sdk.adUnit.VIDEOID_SHOPCOIN_IOS", AdPrefix + AdPublisher + "/5000000027");

    /// <summary>The analytics application key (24 hexadecimal digits); setting "sdk.analyticsKey".</summary>
    public static string UMENG_APP_KEY_ANDROID => Setting("sdk.analyticsKey", "5f0c0a0b0c0d0e0f10111213");
    public static string UMENG_APP_KEY_IPHONE => Setting("sdk.analyticsKey", "5f0c0a0b0c0d0e0f10111213");

    public const string GOOGLE_SKU_NORMAL = "vexlin.drevan.android.099";
    public const string GOOGLE_SKU_NORMAL_SUBSCRIPTION = "vexlin.drevan.android.sub";

    /// <summary>The setting that holds the store's public key.</summary>
    public const string StoreKeySetting = "billing.storeKey";

    /// <summary>The default store key: the public half of the engine's stand-in store.</summary>
    public const string DefaultStoreKey = "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA6wvw8/0C0jOKuJXWjVoBMdWcTLZW7IP1OI+bEi/hymmWbxP+FfoWQrYAol4NDrK9nV1q0tACV9GGe+TJefTRUiSZlcMgG+dR0K7YhdMtNv0/eceRvBlfS8oz4ZS+1l3J7ae1FprXQz9xB6MJJ8SvaQJTroIaXyu7X2PKU5wZky8Mc9J0hJPsnouAw05H1Yo0UY2SX/5Oe1EK6EVXdwVgfi/FMC2lbP28AUQzPJaJ3ps3CU3QXVtjwKCe/lTtuD12YT8qg0h62+V1mJMpjqQSzyv53x/9cPopBP/uQbiiLLrc3cLt+MVtmYB/Ean3e3WPWUwMMM7tv2vL9SZNzF4+FwIDAQAB";

    /// <summary>The store's public key: the Base64 text of an X.509 RSA public key.</summary>
    public static string GOOGLE_KEY => Setting(StoreKeySetting, DefaultStoreKey);

    private const string AdPrefix = "app-pub-";
    private const string AdPublisher = "0000000000000001";

    private static string Setting(string name, string fallback) => EngineSettings.Get(name, fallback).Trim();
}
