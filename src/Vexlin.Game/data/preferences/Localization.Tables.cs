using System;
using System.Collections.Generic;
using System.IO;
using Vexlin;
using Vexlin.Engine;

namespace Vantor;

// Reading the text tables: the built-in key=value tables and the optional ".dat" tables of the "lang" folder.
public sealed partial class Localization
{
    public static readonly string KEY_LANG_PLAYER = "localization.lang.player";
    public static readonly string KEY_LANG_AUTO = "localization.lang.auto";

    private readonly Dictionary<string, string> supportedLanguages = new(StringComparer.Ordinal);

    /// <summary>Finds the ".dat" tables and picks the one to use: the player's, else the automatic one, else the system language's.</summary>
    private void ScanLocalLanguageFiles()
    {
        supportedLanguages.Clear();
        string folder = Path.Combine(Device.PersistentDataPath, "lang");
        if (!Directory.Exists(folder)) return;
        var files = new List<string>(Directory.EnumerateFiles(folder, "*.dat"));
        files.Sort(StringComparer.Ordinal);
        foreach (string path in files)
        {
            string code = Path.GetFileNameWithoutExtension(path).Replace("content_", "", StringComparison.Ordinal);
            Debug.Log("Language:" + code + "   file:" + path);
            supportedLanguages[code] = path;
        }
        if (Preferences.HasKey(KEY_LANG_PLAYER)) _curLanguage = Preferences.GetString(KEY_LANG_PLAYER);
        else if (Preferences.HasKey(KEY_LANG_AUTO)) _curLanguage = Preferences.GetString(KEY_LANG_AUTO);
        else
        {
            string system = SystemLanguage2Simple(Device.SystemLanguage.ToString());
            _curLanguage = supportedLanguages.ContainsKey(system) ? system : "en";
            if (supportedLanguages.Count > 0) Preferences.SetString(KEY_LANG_AUTO, _curLanguage);
        }
    }

    /// <summary>Loads the ".dat" table in use, else the built-in table of the stored choice.</summary>
    private void LoadLanguageFromFile()
    {
        _wordDict.Clear();
        if (supportedLanguages.TryGetValue(_curLanguage, out var path))
        {
            ReadDatTable(_curLanguage, path);
            Debug.Log("*************** Load language:" + _curLanguage);
            return;
        }
        Debug.Log("*************** No supported language, use en instead!");
        ParseLanguageFileTemp("content_" + GetDefaultLanguage());
    }

    // ".dat": "key=value" per line, "//" and "#" comments; the key is what stands before the first "=".
    private void ReadDatTable(string code, string path)
    {
        foreach (string raw in File.ReadLines(path))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal) || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq < 0) throw new FormatException(string.Format("[Localization] Language File [{0}.dat] line [{1}] bad format.", code, line));
            string key = line[..eq].ToLowerInvariant();
            _wordDict.TryAdd(key, line[(eq + 1)..].Replace("\\n", "\n", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Loads the built-in table "Localization/" + <paramref name="fileName"/>: "key=value" lines, "//" comments;
    /// the first "=" piece is the key (lower case), the others joined by "=" the value, "\n" a line break.
    /// </summary>
    private void ParseLanguageFileTemp(string fileName)
    {
        TextAsset? asset = Resources.Load<TextAsset>("Localization/" + fileName);
        string[] lines = asset == null ? Array.Empty<string>() : asset.Text.TrimStart('\uFEFF').Split('\n');
        _wordDict.Clear();
        GetDefaultLanguage();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            string[] pieces = line.Split('=', StringSplitOptions.RemoveEmptyEntries);
            if (pieces.Length < 2)
                throw new FormatException(string.Format("[Localization] Language File [{0}.txt] line [{1}] has wrong key value.", _curLanguage, i + 1));
            string key = pieces[0].Trim().ToLowerInvariant();
            string value = string.Join("=", pieces, 1, pieces.Length - 1).Trim().Replace("\\n", "\n", StringComparison.Ordinal);
            if (!_wordDict.TryAdd(key, value)) Debug.LogError("RepeatKey:" + key);
        }
    }
}
