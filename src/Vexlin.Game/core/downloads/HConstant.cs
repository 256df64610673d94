using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>Constants of the download side: folders, list files and the asset server's addresses.</summary>
public static class HConstant
{
    /// <summary>Folder segment of the download folder. Not the database folder "vexlin": the two differ in case on purpose.</summary>
    public const string GAME_NAME = "Vexlin";
    public const string Game_Version = "gameVersion";
    public const string Game_Default_Version = "0.0.1";
    public const string VERSION_TXT = "version.txt";

    /// <summary>Setting key of the asset server's pack folder (an HTTP address ending with "/").</summary>
    public const string AssetServerSetting = "asset.server";
    private const string DefaultAssetServer = "https://assets.vexlin.game/packs/";
    private static string? webAssetsBundleUrl;

    /// <summary>The asset server's pack folder; every pack address starts with it. The setting "asset.server" unless code set it.</summary>
    public static string WEB_ASSETS_BUNDLE_URL
    {
        get => webAssetsBundleUrl ?? EngineSettings.Get(AssetServerSetting, DefaultAssetServer);
        set => webAssetsBundleUrl = value;
    }
    /// <summary>The server's version text, set by the version check; the second part of every pack address.</summary>
    public static string SERVIER_GAME_VERSION = "";
    /// <summary>The version service: answers the latest version as plain text.</summary>
    public static string SERVICE_GAME_VERSION_URL = "https://version.vexlin.game/main";
    public static string FIRST_PACKAGE_FILE_LIST = "files.txt";
    public static string UPDATE_RESOURCE_FILE_LIST = "hotFiles.txt";
    public static string CHAPTER_DOWNLOAD_LIST_FILE = "chapter_download_list.txt";
    public static string WEAPON_DOWNLOAD_LIST_FILE = "weapon_download_list.txt";
    public static string PATH_AI = "ai/";
    public static string PATH_SCENE = "scene/";
    public static string PATH_Weapon = "weapon/";

    static HConstant() => EngineStatics.Register(nameof(HConstant), Reset);

    private static void Reset()
    {
        webAssetsBundleUrl = null;
        SERVIER_GAME_VERSION = "";
        SERVICE_GAME_VERSION_URL = "https://version.vexlin.game/main";
        FIRST_PACKAGE_FILE_LIST = "files.txt";
        UPDATE_RESOURCE_FILE_LIST = "hotFiles.txt";
        CHAPTER_DOWNLOAD_LIST_FILE = "chapter_download_list.txt";
        WEAPON_DOWNLOAD_LIST_FILE = "weapon_download_list.txt";
        PATH_AI = "ai/";
        PATH_SCENE = "scene/";
        PATH_Weapon = "weapon/";
    }
}
