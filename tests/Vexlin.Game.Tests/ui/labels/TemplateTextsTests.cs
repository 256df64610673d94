using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;

/// <summary>
/// Every text of the pages, the pop pages, their widgets, the tutorials' overlays and the top bar comes from the text
/// tables: a label's key has a row in every table, and a text shown as it stands holds no words (numbers and signs read
/// the same in every language).
/// </summary>
public sealed class TemplateTextsTests : HostedGameTest
{
    private static readonly string[] Folders = { "Pages", "PopPages", "Widgets" };

    private static readonly string[] TableCodes = { "en", "ch_s", "ch_t", "fr", "de", "jp", "es", "pt", "be", "kr" };

    private sealed record Shown(string Template, string Path, string? Key, string Literal);

    // The texts of every template as its document builds them: the key of a label that uses one, else the words shown.
    private static List<Shown> TemplateTexts()
    {
        string ui = System.IO.Path.Combine(Resources.ContentFolder!, "ABPath", "Prefabs", "UI");
        // The tutorials' overlays and the weapon widgets are shown over the same pages.
        string content = Resources.ContentFolder!;
        string[] more = { System.IO.Path.Combine(content, "Prefabs", "Tutorial"), System.IO.Path.Combine(content, "prefabs", "UI", "NewWidget") };
        var files = Folders.Select(f => System.IO.Path.Combine(ui, f)).Concat(more)
            .SelectMany(f => Directory.EnumerateFiles(f, "*.template.json"))
            .Append(System.IO.Path.Combine(ui, "TopMenu.template.json")).Order(StringComparer.Ordinal).ToList();
        var shown = new List<Shown>();
        foreach (string file in files)
        {
            string name = System.IO.Path.GetFileName(file);
            SceneObject template = TemplateDocument.Parse(File.ReadAllText(file), name).CreateTemplate();
            foreach (Text text in template.GetComponentsInChildren<Text>(includeInactive: true))
            {
                Label? label = text.GetComponent<Label>();
                string path = UIDriver.IndexedPath(text.SceneObject);
                if (label != null && label._isUseKey) shown.Add(new Shown(name, path, label.WordKey, ""));
                else shown.Add(new Shown(name, path, null, label != null ? label._text : text.Value));
            }
            EngineObject.DestroyImmediate(template);
        }
        return shown;
    }

    [Fact]
    public void EveryTemplateTextIsAKeyWithARowInEveryTableOrHoldsNoWords()
    {
        List<Shown> texts = TemplateTexts();
        Assert.True(texts.Count > 500, $"expected the templates' many texts, found {texts.Count}");
        Assert.Contains(texts, t => t.Template == "SettingPage.template.json" && t.Key == "setting_music");

        string[] fixedWords = texts.Where(t => t.Key == null && t.Literal.Any(char.IsLetter))
            .Select(t => $"{t.Template} {t.Path} \"{t.Literal}\"").ToArray();
        Assert.True(fixedWords.Length == 0, "texts with words outside the text tables:\n" + string.Join("\n", fixedWords));

        Localization tables = Localization.Instance;
        for (int index = 0; index < TableCodes.Length; index++)
        {
            Preferences.SetInt(SettingPage.LanguageKey, index);
            tables.ChangeLanguage("content_" + TableCodes[index]);
            string[] missing = texts.Where(t => t.Key != null && tables.GetText(t.Key).StartsWith("Error Occurred (", StringComparison.Ordinal))
                .Select(t => $"{t.Template} {t.Path} {t.Key}").ToArray();
            Assert.True(missing.Length == 0, $"keys without a row in content_{TableCodes[index]}:\n" + string.Join("\n", missing));
        }
    }
}
