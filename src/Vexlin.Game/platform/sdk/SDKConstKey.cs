using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>
/// Identifiers the platform SDKs are configured with. The store's key is a setting of the build
/// ("billing.storeKey"); none of these values is ever logged.
/// </summary>
public static class SDKConstKey
{
    public const string PACKAGENAME = "vexlin.drevan.android";
    public const string UserDeviceToken = "UserDeviceToken";
    public const string GOOGLE_SKU_NORMAL = "vexlin.drevan.android.099";
    public const string GOOGLE_SKU_NORMAL_SUBSCRIPTION = "vexlin.drevan.android.sub";

    /// <summary>The setting that holds the store's public key.</summary>
    public const string StoreKeySetting = "billing.storeKey";

    /// <summary>The default store key: the public half of the engine's stand-in store.</summary>
    public const string DefaultStoreKey = "MIIBIjANBgkqhkiG9w0BAQEFAAOCAQ8AMIIBCgKCAQEA6wvw8/0C0jOKuJXWjVoBMdWcTLZW7IP1OI+bEi/hymmWbxP+FfoWQrYAol4NDrK9nV1q0tACV9GGe+TJefTRUiSZlcMgG+dR0K7YhdMtNv0/eceRvBlfS8oz4ZS+1l3J7ae1FprXQz9xB6MJJ8SvaQJTroIaXyu7X2PKU5wZky8Mc9J0hJPsnouAw05H1Yo0UY2SX/5Oe1EK6EVXdwVgfi/FMC2lbP28AUQzPJaJ3ps3CU3QXVtjwKCe/lTtuD12YT8qg0h62+V1mJMpjqQSzyv53x/9cPopBP/uQbiiLLrc3cLt+MVtmYB/Ean3e3WPWUwMMM7tv2vL9SZNzF4+FwIDAQAB";

    /// <summary>The store's public key: the Base64 text of an X.509 RSA public key.</summary>
    public static string GOOGLE_KEY => EngineSettings.Get(StoreKeySetting, DefaultStoreKey).Trim();
}
