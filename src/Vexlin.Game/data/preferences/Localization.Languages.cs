using System.Collections.Immutable;
using System.Collections.Frozen;
using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// The languages of the ".dat" tables and the font that goes with them.
public sealed partial class Localization
{
    // English system-language name, code, native name, sort number; the order is the lookup order.
    private static readonly ImmutableArray<(string Language, string Code, string Native, string Sort)> LanguageTable =
    [
        ("Chinese", "ch_s", "简体中文", "119"),
        ("English", "en", "English", "101"),
        ("French", "fr", "Français", "102"),
        ("Italian", "it", "Italiano", "103"),
        ("German", "de", "Deutsch", "104"),
        ("Spanish", "sp", "Español", "105"),
        ("Russian", "ru", "Русский", "106"),
        ("Korean", "kr", "한국어", "107"),
        ("Japanese", "jp", "日本語", "108"),
        ("Arabic", "ar", "العربية", "110"),
        ("Norwegian", "nor", "Norsk", "111"),
        ("Dutch", "du", "Nederlands", "112"),
        ("Thai", "dai", "ไทย", "113"),
        ("Turkish", "tur", "Türkçe", "114"),
        ("Vietnamese", "vi", "Tiếng Việt", "115"),
        ("Indonesian", "indo", "Indonesia", "116"),
        ("ChineseSimplified", "ch_s", "简体中文", "118"),
        ("ChineseTraditional", "ch_t", "繁體中文", "117"),
        ("Hebrew", "hebrew", "עברית", "120"),
        ("Portuguese", "por", "Português", "109"),
    ];

    /// <summary>English language name to its entry {"name", "content", "icon", "language", "sort"}.</summary>
    public static readonly FrozenDictionary<string, Dictionary<string, string>> languageMapping = BuildMapping().ToFrozenDictionary();

    private static Dictionary<string, Dictionary<string, string>> BuildMapping()
    {
        var map = new Dictionary<string, Dictionary<string, string>>();
        foreach (var (language, code, native, sort) in LanguageTable)
            map[language] = Entry(language, code, native, sort);
        return map;
    }

    private static Dictionary<string, string> Entry(string language, string code, string native, string sort) => new()
    {
        ["name"] = code,
        ["content"] = native,
        ["icon"] = code,
        ["language"] = language,
        ["sort"] = sort,
    };

    /// <summary>The first language entry, in table order, whose code is <paramref name="key"/>; null when none.</summary>
    public Dictionary<string, string>? GetLanguagesInfo(string key)
    {
        foreach (var (language, code, _, _) in LanguageTable)
            if (code == key) return languageMapping[language];
        return null;
    }

    /// <summary>The ".dat" code of a system language by its English name; "en" for one the table lacks.</summary>
    public string SystemLanguage2Simple(string lang) =>
        lang != null && languageMapping.TryGetValue(lang, out var entry) ? entry["name"] : "en";

    /// <summary>Switches to the ".dat" table of <paramref name="lang"/> and keeps it as the player's choice.</summary>
    public void SwitchLanguage(string lang)
    {
        if (!supportedLanguages.ContainsKey(lang))
        {
            Debug.Log("Specified language is not supported yet:" + lang);
            return;
        }
        Preferences.SetString(KEY_LANG_PLAYER, lang);
        _curLanguage = lang;
        curFont = GetFontByLanguage(lang);
        LoadLanguageFromFile();
    }

    /// <summary>Whether to offer the system language's ".dat" table: only while the player has not picked one.</summary>
    public bool ShouldPromptSwithLanguage()
    {
        if (Preferences.HasKey(KEY_LANG_PLAYER)) return false;
        string system = SystemLanguage2Simple(Device.SystemLanguage.ToString());
        return system != Preferences.GetString(KEY_LANG_AUTO, "") && supportedLanguages.ContainsKey(system);
    }

    /// <summary>The built-in "Arial.ttf" for Simplified Chinese, else the game's regular font (the argument is not read).</summary>
    public Font? GetFontByLanguage(string lan) =>
        _curLanguage == "ch_s" ? Resources.GetBuiltinResource<Font>("Arial.ttf") : Resources.Load<Font>("Fonts/Oswald-Regular");

    public Font? GetFont() => curFont;
}
