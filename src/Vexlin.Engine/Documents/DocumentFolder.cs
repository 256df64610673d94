namespace Vexlin.Engine;

/// <summary>
/// Checks the documents of a content folder: every "*.scene.json" and "*.template.json" below it is read and
/// built apart from the game (no callbacks), so an unknown type, field, value or path shows up in one list.
/// Register the component types first (<see cref="ComponentTypes"/>).
/// </summary>
public static class DocumentFolder
{
    /// <summary>File ending of scene documents.</summary>
    public const string SceneSuffix = ".scene.json";
    /// <summary>File ending of template documents.</summary>
    public const string TemplateSuffix = ".template.json";

    /// <summary>The problems found, one message per bad document (empty when all are sound).</summary>
    public static IReadOnlyList<string> Validate(string folder)
    {
        var problems = new List<string>();
        if (!Directory.Exists(folder)) return new[] { $"{folder}: the folder does not exist" };
        foreach (var file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                if (name.EndsWith(SceneSuffix, StringComparison.Ordinal)) SceneDocument.Parse(File.ReadAllText(file), name).Validate();
                else if (name.EndsWith(TemplateSuffix, StringComparison.Ordinal)) TemplateDocument.Parse(File.ReadAllText(file), name).Validate();
            }
            catch (DocumentException e) { problems.Add(e.Message); }
        }
        return problems;
    }
}
