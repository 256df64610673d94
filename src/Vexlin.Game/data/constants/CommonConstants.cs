using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>Fixed values of the app: version, database files and key, build switches, SDK ids, server roots.</summary>
public static partial class CommonConstants
{
    public const string STRING_GAME_VERSION = "1.0.4";

    public const float ENV_SETTING_PING_INTERVAL = 5f;
    public const float ENV_SETTING_TCP_RECONNECT_INTERVAL = 5f;
    public const float ENV_SETTING_HTTP_TIMEOUT = 10f;
    public const int ENV_SETTING_HTTP_MAX_CONCURRENT_CONNECT = 3;

    public const string ENV_SETTING_DEV_HTTP_SERVER_ROOT = "https://api.vexlin.invalid/dev/";
    public const string ENV_SETTING_DEV_TCP_SERVER = "dev.game.vexlin.invalid";
    public const int ENV_SETTONG_DEV_TCP_PORT = 8888;
    public const string ENV_SETTING_QA_HTTP_SERVER_ROOT = "https://api.vexlin.invalid/qa/";
    public const string ENV_SETTING_QA_TCP_SERVER = "qa.game.vexlin.invalid";
    public const int ENV_SETTONG_QA_TCP_PORT = 8888;
    public const string ENV_SETTING_PROD_HTTP_SERVER_ROOT = "https://api.vexlin.invalid/prod/";
    public const string ENV_SETTING_PROD_TCP_SERVER = "game.vexlin.invalid";
    public const int ENV_SETTONG_PROD_TCP_PORT = 8888;
    public const string ENV_SETTING_PROD_ANDRIUD_HTTP_SERVER_ROOT = "https://api.vexlin.invalid/prod-android/";
    public const string ENV_SETTING_PROD_ANDRIUD_TCP_SERVER = "android.game.vexlin.invalid";
    public const int ENV_SETTONG_PROD_ANDRIUD_TCP_PORT = 8888;
    public const string ENV_SETTING_INTERNAL_CRASHREPORT_SERVER = "http://192.168.1.10:8082/crash/report";

    public const string RES_VERSION_URL = "https://res-api.vexlin.invalid/main";
    public const string RES_STATIC_URL = "https://static.vexlin.invalid/";
    public const string RES_URL = "https://hot.vexlin.invalid/";

    // Hot update moves the databases under the writable game folder; off in this build.
    public static readonly bool isHotUpdata = false;

    public const string STRING_TALKINGDATA_APPID = "7A3E19C0B4F2865D0E9C1A7B3F6D2E48";
    public const string STRING_TALKINGDATA_APPID_QA = STRING_TALKINGDATA_APPID;
    public const string STRING_CHANNEL_OFFICIAL_IOS = "official_app_store";
    public const string STRING_CHANNEL_OFFICIAL_ANDROID = "official_google_play";
    public const string STRING_CHANNEL_QA_IOS = "QA_app_store";
    public const string STRING_CHANNEL_QA_ANDROID = "QA_google_play";

    public const string NET_DATA_DB = "/DB/data.db";
    public const string SINGLE_DATA_DB = "/DB/data.db";
    public const string SINGLE_DATA_DB_LOCK = "/DB/data_lock.db";
    public const string PLAYER_DB = "player.db";
    public const string PLAYER_DB_LOCK = "player_lock.db";

    /// <summary>Setting that carries the key of both encrypted databases (env VEXLIN_DB_KEY or settings.json).</summary>
    public const string PASSWORD_SETTING = "db.key";

    private const string DefaultPassword = "qolmat";
    private static string? password;

    static CommonConstants() => EngineStatics.Register(nameof(CommonConstants), Reset);

    /// <summary>
    /// Key of both encrypted databases. Read once from the settings; never log or show it.
    /// </summary>
    public static string PASSWORD => password ??= EngineSettings.Get(PASSWORD_SETTING, DefaultPassword);

    public const string GAME_NAME = "vexlin";
    public const string STRING_ADJUST_APP_TOKEN = "x7rpa2vq5c1n";

    public static string TalkingDataID => STRING_TALKINGDATA_APPID;

    // The boot scene loads its next scene directly: no expansion files.
    public static bool AndroidOBBSupport() => false;

    private static void Reset()
    {
        password = null;
        loadingBgSavePath = advertisePicSavePath = playerIconSavePath = null;
    }
}
