using System.Collections.Immutable;
using System;
using System.Collections.Generic;
using System.Globalization;
using Vexlin;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// The game's texts by key in the language in force. The language follows the stored choice
/// "ChangeLanguage" (an index into the ten built-in tables); until the player has chosen, the Simplified
/// Chinese table is loaded while prices and the settings page follow the system language. A ".dat"
/// table in the writable "lang" folder takes precedence when one of the language in use exists.
/// </summary>
public sealed partial class Localization
{
    // The built-in tables by language index, with the currency variant of each.
    private static readonly ImmutableArray<string> LanguageCodes = [ "en", "ch_s", "ch_t", "fr", "de", "jp", "es", "pt", "be", "kr" ];
    private static readonly ImmutableArray<CurlanguageS> LanguageCurrencies =
    [
        CurlanguageS.en, CurlanguageS.ch_s, CurlanguageS.ch_t, CurlanguageS.fr, CurlanguageS.de,
        CurlanguageS.jp, CurlanguageS.es, CurlanguageS.pt, CurlanguageS.be, CurlanguageS.kr,
    ];

    /// <summary>Preference under which the settings page stores the chosen language index.</summary>
    private const string ChangeLanguageKey = "ChangeLanguage";

    private static volatile Localization? _instance;
    private static readonly object syncRoot = new();

    private const string DefaultKey = "default";

    public static string defaultKey = DefaultKey;

    /// <summary>The font chosen with the ".dat" language; none before.</summary>
    public static Font? curFont;

    /// <summary>Text keys of the chapter names, chapter 1 first.</summary>
    public static readonly ImmutableArray<string> mChapterName = [ "mp18", "mp19", "mp33", "mp40", "guide008", "guide012", "mp41", "mp42", "mp43", "mp44", "mp45" ];

    public CurlanguageS _curl = CurlanguageS.ch_s;

    /// <summary>The language index the settings page marks as selected.</summary>
    public int Language_int;

    /// <summary>Run after every language change, in the order added (the settings page adds one while it is open).</summary>
    public Action? ChangeLanguageCallBack;

    private readonly Dictionary<string, string> _wordDict = new(StringComparer.Ordinal);
    private string _curLanguage = "";

    static Localization() => EngineStatics.Register(nameof(Localization), () =>
    {
        _instance = null;
        curFont = null;
        defaultKey = DefaultKey;
    });

    // Private: the one instance is Instance.
    private Localization() { }

    /// <summary>
    /// The one instance, created with its first table on first use. A malformed table line raises its
    /// error to this caller; the instance then stays with the texts read before the line.
    /// </summary>
    public static Localization Instance
    {
        get
        {
            if (_instance == null)
            {
                lock (syncRoot)
                {
                    if (_instance == null)
                    {
                        var created = new Localization();
                        _instance = created;
                        created.GetDefaultLanguage();
                        created.ScanLocalLanguageFiles();
                        created.LoadLanguageFromFile();
                    }
                }
            }
            return _instance;
        }
    }

    /// <summary>Code of the ".dat" table in use; empty while the built-in tables are used.</summary>
    public string CurLanguage => _curLanguage;

    /// <summary>The ".dat" tables found: language code to file.</summary>
    public Dictionary<string, string> SupportedLanguages => supportedLanguages;

    /// <summary>
    /// The text of <paramref name="key"/> (case does not matter); "" for an empty key or "default";
    /// "Error Occurred (key)" for a key the table lacks, so that a missing text shows on screen.
    /// </summary>
    public string GetText(string? key)
    {
        if (string.IsNullOrEmpty(key)) return string.Empty;
        if (_wordDict.TryGetValue(key.ToLowerInvariant(), out var text)) return text;
        if (key == defaultKey) return string.Empty;
        return "Error Occurred (" + key + ")";
    }

    /// <summary>
    /// Loads the built-in table <paramref name="info"/> ("content_fr"), then runs the change callbacks,
    /// tells the home page and the store cells to refresh and has every label load its text again.
    /// </summary>
    public void ChangeLanguage(string info)
    {
        ParseLanguageFileTemp(info);
        ChangeLanguageCallBack?.Invoke();
        EventDispatcher.SendEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI);
        EventDispatcher.SendEvent(UIEventKeyDef.UI_Refresh_StoreItemCell);
        PageManager.Instance.ChangeLanguageRefreshLabel();
    }

    /// <summary>
    /// The code of the built-in table to load, from the stored choice; sets <see cref="Language_int"/> and
    /// <see cref="_curl"/>. Without a choice they follow the system language while "ch_s" is answered.
    /// </summary>
    public string GetDefaultLanguage()
    {
        int stored = Preferences.GetInt(ChangeLanguageKey, -1);
        if (stored >= 0 && stored < LanguageCodes.Length)
        {
            Language_int = stored;
            _curl = LanguageCurrencies[stored];
            return LanguageCodes[stored];
        }
        if (stored != -1) return "en";
        int index = Device.SystemLanguage switch
        {
            SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => 1,
            SystemLanguage.ChineseTraditional => 2,
            SystemLanguage.French => 3,
            SystemLanguage.German => 4,
            SystemLanguage.Japanese => 5,
            SystemLanguage.Spanish => 6,
            SystemLanguage.Portuguese => 7,
            SystemLanguage.Russian => 8,
            SystemLanguage.Korean => 9,
            _ => 0,
        };
        Language_int = index;
        _curl = LanguageCurrencies[index];
        Debug.Log("system language: " + LanguageCodes[index]);
        return "ch_s";
    }

    /// <summary>The name of chapter <paramref name="chapter"/> (from 1); "???" outside the chapters there are.</summary>
    public string ChapterName(int chapter)
    {
        if (chapter < 1 || chapter > mChapterName.Length || chapter > StageManager.Instance.MaxChapterNum) return "???";
        return GetText(mChapterName[chapter - 1]);
    }

    public string MoneyIcon() => GetText("money1");

    /// <summary>
    /// The shown price of the store product <paramref name="sku"/>: "¥" and the yuan price of the first
    /// "Recharge" record with that store id; the empty text for a product no record carries.
    /// </summary>
    public string GetDetailes(string sku)
    {
        List<Recharge>? products = DAO<Recharge>.GetAllInfos(nameof(Recharge));
        if (products == null) return string.Empty;
        foreach (Recharge product in products)
            if (product.google_play == sku) return "¥" + product.price_cn.ToString(CultureInfo.InvariantCulture);
        return string.Empty;
    }

    public string SwicthMoneySymbol(Recharge recharge)
    {
        ArgumentNullException.ThrowIfNull(recharge);
        return "¥" + recharge.price_cn.ToString(CultureInfo.InvariantCulture);
    }
}
