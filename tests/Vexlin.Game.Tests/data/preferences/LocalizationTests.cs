/*
 * Tests Localization, which turns text keys into the words of the chosen language and formats
 * prices, and checks the shipped text tables against each other. Tables come in two formats:
 * built-in ones under Localization in the streaming assets, chosen by the number stored as
 * ChangeLanguage, and .dat files in the lang folder, chosen by a language code. The first read of
 * Localization.Instance loads a table, so a test must set the system language, the preferences and
 * its own table files before that. The later tests read the shipped tables and design files
 * straight from the content folder and compare their keys and placeholders.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Data;
using Assert = Xunit.Assert;

public sealed class LocalizationTests : HostedGameTest
{
    // Built-in tables written by a test go to a built-in folder of its own, ahead of content/.
    private string BuiltinFolder()
    {
        string folder = Path.Combine(PersistentFolder, "builtin");
        Directory.CreateDirectory(Path.Combine(folder, "Localization"));
        // Takes effect for tables loaded from now on, so the Write helpers that use this must run
        // before the table is asked for.
        Device.StreamingAssetsPath = folder;
        return folder;
    }

    /// <summary>
    /// A table of the same name is replaced whole. The lines are joined without a newline after the
    /// last one.
    /// </summary>
    private void WriteBuiltinTable(string name, params string[] lines) =>
        File.WriteAllText(Path.Combine(BuiltinFolder(), "Localization", name + ".txt"), string.Join("\n", lines));

    /// <summary>
    /// The file name is passed with its extension because a code can be served by either form, as
    /// in content_fr.dat and fr.dat.
    /// </summary>
    private void WriteDatTable(string fileName, params string[] lines)
    {
        string folder = Path.Combine(PersistentFolder, "lang");
        Directory.CreateDirectory(folder);
        File.WriteAllLines(Path.Combine(folder, fileName), lines);
    }

    /// <summary>
    /// The system language decides the index and the currency but not the table: each row expects
    /// the Chinese text for button001, even the English one with index 0. Italian has no entry of
    /// its own and falls back to English, and plain Chinese counts as simplified.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 0, CurlanguageS.en)]
    [InlineData(SystemLanguage.Italian, 0, CurlanguageS.en)]
    [InlineData(SystemLanguage.Chinese, 1, CurlanguageS.ch_s)]
    [InlineData(SystemLanguage.ChineseSimplified, 1, CurlanguageS.ch_s)]
    [InlineData(SystemLanguage.ChineseTraditional, 2, CurlanguageS.ch_t)]
    [InlineData(SystemLanguage.French, 3, CurlanguageS.fr)]
    [InlineData(SystemLanguage.Russian, 8, CurlanguageS.be)]
    [InlineData(SystemLanguage.Korean, 9, CurlanguageS.kr)]
    public void WithoutAStoredChoiceTheSimplifiedChineseTableLoadsWhilePricesFollowTheSystemLanguage(SystemLanguage system, int index, CurlanguageS currency)
    {
        Device.SystemLanguage = system;

        Localization texts = Localization.Instance;

        Assert.Equal("取消", texts.GetText("button001"));
        Assert.Equal(index, texts.Language_int);
        Assert.Equal(currency, texts._curl);
        Assert.Equal("ch_s", texts.GetDefaultLanguage());
    }

    [Theory]
    [InlineData(0, "Cancel", CurlanguageS.en)]
    [InlineData(1, "取消", CurlanguageS.ch_s)]
    [InlineData(3, "Annuler", CurlanguageS.fr)]
    [InlineData(8, "Отмена", CurlanguageS.be)]
    [InlineData(9, "취소", CurlanguageS.kr)]
    public void AStoredChoiceLoadsItsTableAndItsCurrency(int stored, string cancel, CurlanguageS currency)
    {
        // German matches none of the stored choices, so a result that followed the system language
        // would fail each row.
        Device.SystemLanguage = SystemLanguage.German;
        Preferences.SetInt("ChangeLanguage", stored);

        Localization texts = Localization.Instance;

        Assert.Equal(cancel, texts.GetText("button001"));
        Assert.Equal(stored, texts.Language_int);
        Assert.Equal(currency, texts._curl);
    }

    [Fact]
    public void AnUnknownStoredChoiceLoadsEnglishAndLeavesTheSelectionAlone()
    {
        // 42 belongs to no table. The fallback covers just the texts: they are English, while the
        // currency is still ch_s and not the en that a stored 0 would bring.
        Preferences.SetInt("ChangeLanguage", 42);

        Localization texts = Localization.Instance;

        Assert.Equal("Cancel", texts.GetText("button001"));
        Assert.Equal(0, texts.Language_int);
        Assert.Equal(CurlanguageS.ch_s, texts._curl);
    }

    /// <summary>
    /// A key is looked up in lower case but shown as it was passed in when missing, so No_Such_Key
    /// keeps its capitals in the message. Null, the empty string and "default" give an empty text
    /// instead of the message.
    /// </summary>
    [Theory]
    [InlineData("button001", "Cancel")]
    [InlineData("BUTTON001", "Cancel")]
    [InlineData("Equip014", "OK")]
    [InlineData("10000", "Request error. Please try again.")]
    [InlineData("No_Such_Key", "Error Occurred (No_Such_Key)")]
    [InlineData("default", "")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void GetTextAnswersTheTextOfTheLowerCaseKeyOrShowsTheMissingKey(string? key, string expected)
    {
        Preferences.SetInt("ChangeLanguage", 0);

        Assert.Equal(expected, Localization.Instance.GetText(key));
    }

    [Fact]
    public void BuiltInTableLinesFollowTheirFormat()
    {
        Preferences.SetInt("ChangeLanguage", 0);
        // The key ends at the first equals sign. "formula=a=b" therefore keeps a=b as its value,
        // while in "double==one" the second sign, standing right at the start of the value, is
        // dropped. Spaces around key and value are trimmed, a backslash followed by n becomes a
        // line break, and the first of two equal keys wins.
        WriteBuiltinTable("content_en",
            "// a comment",
            "   // an indented comment",
            "",
            "  Spaced Key  =  padded value  ",
            "formula=a=b",
            "double==one",
            "lines=first\\nsecond",
            "first=kept",
            "first=dropped");

        Localization texts = Localization.Instance;

        Assert.Equal("padded value", texts.GetText("spaced key"));
        Assert.Equal("a=b", texts.GetText("formula"));
        Assert.Equal("one", texts.GetText("double"));
        Assert.Equal("first\nsecond", texts.GetText("lines"));
        Assert.Equal("kept", texts.GetText("first"));
        Assert.Equal("Error Occurred (a comment)", texts.GetText("a comment"));
    }

    [Fact]
    public void ALineWithoutAValueStopsTheLoadAndTheTextsBeforeItStay()
    {
        Preferences.SetInt("ChangeLanguage", 0);
        WriteBuiltinTable("content_en", "// header", "one=1", "two=2", "broken=", "four=4");

        var error = Assert.Throws<FormatException>(() => Localization.Instance);

        Assert.Equal("[Localization] Language File [.txt] line [4] has wrong key value.", error.Message);
        // The failed load leaves the instance in place, so this second read does not load again or
        // throw, and it answers from the lines read before the bad one.
        Localization texts = Localization.Instance;
        Assert.Equal("2", texts.GetText("two"));
        Assert.Equal("Error Occurred (four)", texts.GetText("four"));
    }

    [Fact]
    public void AMissingBuiltInTableLeavesTheTableEmpty()
    {
        Preferences.SetInt("ChangeLanguage", 0);
        // English is loaded first, so the missing button001 below shows that the old texts were
        // dropped and not kept as a fallback.
        Localization texts = Localization.Instance;

        texts.ChangeLanguage("content_xx");

        Assert.Equal("Error Occurred (button001)", texts.GetText("button001"));
    }

    [Fact]
    public void ThePlayersDatTableIsReadInItsOwnFormat()
    {
        // This format differs from the built-in one: # also starts a comment, an empty value is
        // allowed, and spaces are kept, so "spaced " with its trailing space is the key. Keys are
        // still lower-cased and the first one wins, which is why "title=ignored" loses to
        // "Title=Salut".
        WriteDatTable("content_fr.dat",
            "# a comment",
            "// another",
            "Title=Salut",
            "spaced =kept space",
            "empty=",
            "eq=a=b",
            "multi=un\\ndeux",
            "title=ignored");
        Preferences.SetString(Localization.KEY_LANG_PLAYER, "fr");

        Localization texts = Localization.Instance;

        Assert.Equal("fr", texts.CurLanguage);
        Assert.Equal("Salut", texts.GetText("title"));
        Assert.Equal("kept space", texts.GetText("spaced "));
        Assert.Equal("", texts.GetText("empty"));
        Assert.Equal("a=b", texts.GetText("eq"));
        Assert.Equal("un\ndeux", texts.GetText("multi"));
        // A .dat table replaces the built-in one entirely: a key it lacks is reported as missing
        // although the built-in tables have it.
        Assert.Equal("Error Occurred (button001)", texts.GetText("button001"));
    }

    [Fact]
    public void ADatLineWithoutEqualsStopsTheLoadWithTheLineInTheError()
    {
        // The error quotes the text of the bad line, where the built-in format gives its number.
        // The line before it stays loaded.
        WriteDatTable("fr.dat", "a=1", "oops");
        Preferences.SetString(Localization.KEY_LANG_PLAYER, "fr");

        var error = Assert.Throws<FormatException>(() => Localization.Instance);

        Assert.Equal("[Localization] Language File [fr.dat] line [oops] bad format.", error.Message);
        Assert.Equal("1", Localization.Instance.GetText("a"));
    }

    /// <summary>
    /// Just fr has a .dat file here. Korean therefore gets the code en, and as en has no file
    /// either, the text still comes from the built-in Chinese table.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.French, "fr", "Bonjour")]
    [InlineData(SystemLanguage.Korean, "en", "取消")]
    public void WithoutAPlayersChoiceTheSystemLanguagesDatTableIsPickedAndRemembered(SystemLanguage system, string picked, string button)
    {
        Device.SystemLanguage = system;
        WriteDatTable("fr.dat", "button001=Bonjour");

        Localization texts = Localization.Instance;

        Assert.Equal(picked, texts.CurLanguage);
        // The automatic pick has a key of its own, apart from KEY_LANG_PLAYER, so it is not
        // mistaken for a choice the player made.
        Assert.Equal(picked, Preferences.GetString(Localization.KEY_LANG_AUTO));
        Assert.Equal(button, texts.GetText("button001"));
        Assert.Equal("fr.dat", Path.GetFileName(texts.SupportedLanguages["fr"]));
    }

    [Fact]
    public void SwitchingToADatLanguageKeepsTheChoiceAndAnUnknownOneChangesNothing()
    {
        WriteDatTable("de.dat", "button001=Abbruch");
        Localization texts = Localization.Instance;

        // There is no .dat file for "it", so neither the texts nor the stored choice may change.
        texts.SwitchLanguage("it");
        Assert.Equal("取消", texts.GetText("button001"));
        Assert.False(Preferences.HasKey(Localization.KEY_LANG_PLAYER));

        texts.SwitchLanguage("de");
        Assert.Equal("Abbruch", texts.GetText("button001"));
        Assert.Equal("de", Preferences.GetString(Localization.KEY_LANG_PLAYER));
        Assert.False(texts.ShouldPromptSwithLanguage());
    }

    [Fact]
    public void ChangeLanguageRunsTheCallbacksThenSendsTheRefreshEventsInOrder()
    {
        Localization texts = Localization.Instance;
        // Callbacks and event handlers write to one list, so a single comparison checks their
        // order across both mechanisms.
        var heard = new List<string>();
        texts.ChangeLanguageCallBack += () => heard.Add("settings page");
        // Reading a text inside the callback shows that the new table is already loaded when the
        // callbacks run.
        texts.ChangeLanguageCallBack += () => heard.Add("second callback: " + texts.GetText("button001"));
        EventDispatcher.RegEvent(UIEventKeyDef.UI_GameMianPage_RefreshUI, (_, _) => { heard.Add("home page"); return null; });
        EventDispatcher.RegEvent(UIEventKeyDef.UI_Refresh_StoreItemCell, (_, _) => { heard.Add("store cells"); return null; });

        // 4 is the index of German. The stored choice and Language_int are set by the caller, and
        // ChangeLanguage is then given the matching table name.
        Preferences.SetInt("ChangeLanguage", 4);
        texts.Language_int = 4;
        texts.ChangeLanguage("content_de");

        Assert.Equal(new[] { "settings page", "second callback: Abbrechen", "home page", "store cells" }, heard);
        Assert.Equal(CurlanguageS.de, texts._curl);
    }

    /// <summary>
    /// Chapters count from 1 and the last one with a name is 8. The rows test both sides of each
    /// end: 0 and 9 give the question marks, 1 and 8 a name.
    /// </summary>
    [Theory]
    [InlineData(0, "???")]
    [InlineData(1, "Harbor Siege")]
    [InlineData(5, "Old Town")]
    [InlineData(8, "Midnight Docks")]
    [InlineData(9, "???")]
    [InlineData(12, "???")]
    public void ChapterNamesStopAtTheChaptersThereAre(int chapter, string name)
    {
        Preferences.SetInt("ChangeLanguage", 0);

        Assert.Equal(name, Localization.Instance.ChapterName(chapter));
    }

    [Fact]
    public void LanguageEntriesAreFoundByCodeInTableOrderAndSystemNamesMapToCodes()
    {
        Localization texts = Localization.Instance;

        Assert.Equal("Chinese", texts.GetLanguagesInfo("ch_s")!["language"]);
        Assert.Equal("119", texts.GetLanguagesInfo("ch_s")!["sort"]);
        Assert.Equal("繁體中文", texts.GetLanguagesInfo("ch_t")!["content"]);
        Assert.Null(texts.GetLanguagesInfo("xx"));
        Assert.Equal("por", texts.SystemLanguage2Simple("Portuguese"));
        // The code for Russian here is ru, although the built-in table and the currency use be, so
        // the two sets of codes cannot be swapped for one another.
        Assert.Equal("ru", texts.SystemLanguage2Simple("Russian"));
        Assert.Equal("en", texts.SystemLanguage2Simple("Klingon"));
        Assert.Equal(20, Localization.languageMapping.Count);
    }

    [Fact]
    public void TheChineseFontIsThePlatformsBuiltInOne()
    {
        // The file must exist first, because SwitchLanguage ignores a code that has no .dat table.
        WriteDatTable("ch_s.dat", "a=1");
        Localization texts = Localization.Instance;

        texts.SwitchLanguage("ch_s");

        Assert.Same(Resources.GetBuiltinResource<Font>("Arial.ttf"), Localization.curFont);
        Assert.Same(Localization.curFont, texts.GetFont());
    }

    /// <summary>
    /// The position of a code is the number stored as ChangeLanguage, for example 4 for de and 9
    /// for kr, so the order must not change. English has to stay first because the other tables are
    /// compared with its texts.
    /// </summary>
    private static readonly string[] TableCodes = { "en", "ch_s", "ch_t", "fr", "de", "jp", "es", "pt", "be", "kr" };

    // Keys the game's code asks for by name; the tables must carry every one of them.
    private static readonly string[] KeysOfTheCode =
    {
        "warn001", "warn003", "warn070", "Equip014", "button001", "button002", "set005", "set006",
        "shop031", "shop032", "shop033", "Member10", "mp5", "money1", "charge008", "redeemcode006",
        "2", "5", "99", "104", "105", "201", "203", "401", "405", "407", "408", "409", "410",
        "701", "702", "703", "705", "1001", "1002", "1003", "1004", "1101", "1301", "10000", "10001",
    };

    /// <summary>
    /// Reads the shipped file directly instead of through Localization, which would hide a repeated
    /// key by keeping the first. Here a repeat fails the test at once, and keys are lower-cased as
    /// GetText does, so two that differ just in case count as a repeat.
    /// </summary>
    private static SortedSet<string> KeysOf(string code)
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        string file = Path.Combine(Resources.ContentFolder!, "Localization", "content_" + code + ".txt");
        foreach (string raw in File.ReadAllLines(file))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line.StartsWith("//", StringComparison.Ordinal)) continue;
            Assert.True(keys.Add(line[..line.IndexOf('=')].Trim().ToLowerInvariant()), $"content_{code} repeats the key of '{line}'");
        }
        return keys;
    }

    [Fact]
    public void EveryBuiltInTableHasTheSameKeysAndLoadsEachInItsOwnWords()
    {
        SortedSet<string> english = KeysOf("en");
        // The list is written as the code spells the keys, so Equip014 has to be lowered to
        // equip014 before it can be found.
        foreach (string key in KeysOfTheCode) Assert.Contains(key.ToLowerInvariant(), english);
        foreach (string key in Localization.mChapterName) Assert.Contains(key, english);

        Localization texts = Localization.Instance;
        var textsByLanguage = new Dictionary<string, Dictionary<string, string>>();
        for (int index = 0; index < TableCodes.Length; index++)
        {
            string code = TableCodes[index];
            // With the key sets equal, the loop below can walk the English keys for any table
            // without missing one.
            Assert.True(english.SetEquals(KeysOf(code)), $"content_{code} differs in its keys from content_en");
            Preferences.SetInt("ChangeLanguage", index);
            // Each table also goes through the real loader, so a line that KeysOf accepts but
            // Localization rejects fails here.
            texts.ChangeLanguage("content_" + code);
            // Kept per language, because later tables are compared with the English texts both
            // inside this loop and after it.
            var own = textsByLanguage[code] = new Dictionary<string, string>();
            foreach (string key in english)
            {
                string text = texts.GetText(key);
                Assert.False(text.StartsWith("Error Occurred", StringComparison.Ordinal), $"content_{code} lacks {key}");
                // Placeholders must match the English text, so formatting never fails in any language.
                if (code != "en") Assert.True(Placeholders(textsByLanguage["en"][key]) == Placeholders(text), $"content_{code} {key} has other placeholders");
                own[key] = text;
            }
        }
        // Each table speaks its language: the texts of a sentence differ from the English ones.
        foreach (string code in TableCodes)
            if (code != "en") Assert.NotEqual(textsByLanguage["en"]["warn070"], textsByLanguage[code]["warn070"]);
    }

    // Design columns whose cells are text keys: names, descriptions, titles and prompts the pages look up.
    private static readonly (string Table, string[] Columns)[] TextKeyColumns =
    {
        ("Achivement", new[] { "title", "desc" }),
        ("BotBase", new[] { "szDisplayName" }),
        ("Chapter", new[] { "name" }),
        ("ContractModel", new[] { "text", "description" }),
        ("DailyTask", new[] { "name", "description" }),
        ("Dial", new[] { "name", "rarity" }),
        ("LevelResult", new[] { "desc", "desc_prompt" }),
        ("MainTask", new[] { "name", "description" }),
        ("Props", new[] { "name", "tname", "stname", "desc" }),
        ("PurchaseItem", new[] { "name", "desc", "effectdesc" }),
        ("Recharge", new[] { "product_name", "product_desc" }),
        ("ShootingRange", new[] { "name" }),
        ("Stage", new[] { "name", "desc" }),
        ("VehicleInfo", new[] { "szDisplayName", "szShowCameraText" }),
        ("WeaponInfo", new[] { "name", "desc" }),
        ("WeaponPartInfo", new[] { "name", "desc" }),
        ("promotion", new[] { "name", "product_name", "product_desc" }),
    };

    /// <summary>
    /// Gathers, in lower case, the text keys found in the columns listed above. Cells that are
    /// null, empty, not text, or "0" name no text and are left out.
    /// </summary>
    private static SortedSet<string> KeysOfTheDesignTables()
    {
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        string design = Path.Combine(Resources.ContentFolder!, "design");
        foreach (var (table, columns) in TextKeyColumns)
        {
            TsvTable source = TsvTable.Load(Path.Combine(design, table + ".tsv"));
            foreach (string column in columns)
            {
                int at = IndexOf(source, column);
                foreach (object?[] row in source.Rows)
                    if (row[at] is string key && key.Length > 0 && key != "0") keys.Add(key.ToLowerInvariant());
            }
            // A sign-in gift names its battle items by the goods name with "X" added, the amount following.
            if (table == "PurchaseItem")
            {
                // Rows with shop_type 2 add a second key next to the plain one: a name Abc gives
                // both abc and abcx.
                int shop = IndexOf(source, "shop_type"), name = IndexOf(source, "name");
                foreach (object?[] row in source.Rows)
                    if (Convert.ToInt32(row[shop]) == 2) keys.Add(((string)row[name]!).ToLowerInvariant() + "x");
            }
        }
        return keys;
    }

    /// <summary>
    /// Finds a column by its exact name, case included. A renamed column fails the test with the
    /// table's name instead of letting its keys go unchecked.
    /// </summary>
    private static int IndexOf(TsvTable source, string column)
    {
        for (int i = 0; i < source.Columns.Count; i++)
            if (source.Columns[i] == column) return i;
        throw new Xunit.Sdk.XunitException($"design table {source.Name} has no column {column}");
    }

    [Fact]
    public void EveryTextKeyOfTheDesignTablesIsInEveryBuiltInTable()
    {
        SortedSet<string> design = KeysOfTheDesignTables();
        // Two known keys guard against an empty or partial collection, with which the loop below
        // would pass without checking anything.
        Assert.Contains("weapon_name_101201", design);
        Assert.Contains("stage_desc_100115", design);

        foreach (string code in TableCodes)
        {
            // ExceptWith changes the set it is called on, so each table works on a copy and the
            // design keys stay whole for the next.
            var missing = new SortedSet<string>(design, StringComparer.Ordinal);
            missing.ExceptWith(KeysOf(code));
            Assert.True(missing.Count == 0, $"content_{code} lacks {missing.Count} design keys: {string.Join(", ", missing)}");
        }
    }

    /// <summary>
    /// Reduces a text to its distinct placeholders in sorted order, so a translation may move or
    /// repeat them: "{1} of {0}, {0}" gives "{0},{1}". A brace that is never closed makes the
    /// length zero or less, which Max turns into an empty entry instead of an exception.
    /// </summary>
    private static string Placeholders(string text)
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = text.IndexOf('{'); i >= 0; i = text.IndexOf('{', i + 1))
            found.Add(text.Substring(i, Math.Max(0, text.IndexOf('}', i) - i + 1)));
        return string.Join(",", found);
    }

    [Fact]
    public void PricesShowInYuanWithTheChinesePrice()
    {
        // Both prices are set and differ, so the result shows which one was used. A whole amount
        // appears without decimals, 6 and not 6.00.
        var recharge = new Recharge { price_cn = 6f, price_us = 0.99f };

        Assert.Equal("¥6", Localization.Instance.SwicthMoneySymbol(recharge));
        Assert.Equal("¥", Localization.Instance.MoneyIcon());
    }

    [Fact]
    public void ProductPricesComeFromTheFirstRechargeRecordOfTheStoreId()
    {
        // This test runs on a design database of its own, in place of the plain host.
        Host.Dispose();
        // Declared with using because this folder belongs to the test alone and has to be closed
        // when the test ends.
        using var folder = new Data.DataTestFolder();
        // Records 2 and 3 share a product_id with the prices 12.5 and 99, so ¥12.5 below shows
        // that the first record wins.
        folder.WriteDesign("Recharge",
            "id\ttype\tgroup\tprice_cn\tprice_us\tdiamond\tpromotion\tgold\tapp_store\tproduct_id\tarea2\tarea3\tproduct_name\tproduct_desc\n" +
            "INTEGER\tINTEGER\tINTEGER\tREAL\tREAL\tINTEGER\tINTEGER\tINTEGER\tTEXT\tTEXT\tINTEGER\tINTEGER\tTEXT\tTEXT\n" +
            "1\t1\t1\t6\t0.99\t0\t0\t10000\tios.gold\tvexlin.gold.1\t2\t3\tn\td\n" +
            "2\t1\t1\t12.5\t1.99\t0\t0\t20000\tios.gold2\tvexlin.gold.2\t2\t3\tn\td\n" +
            "3\t1\t1\t99\t9.99\t0\t0\t20000\tios.gold2\tvexlin.gold.2\t2\t3\tn\td\n");
        folder.Start();

        Assert.Equal("¥6", Localization.Instance.GetDetailes("vexlin.gold.1"));
        Assert.Equal("¥12.5", Localization.Instance.GetDetailes("vexlin.gold.2"));
        // An unknown store id gives an empty string and no exception.
        Assert.Equal("", Localization.Instance.GetDetailes("vexlin.unknown"));
    }
}
