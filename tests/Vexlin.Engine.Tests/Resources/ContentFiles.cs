namespace Vexlin.Engine.Tests.Resources;

/// <summary>A fresh folder of content files for one test, deleted with it.</summary>
public sealed class ContentFiles : IDisposable
{
    public ContentFiles() => Directory.CreateDirectory(Root);

    public string Root { get; } = Path.Combine(Path.GetTempPath(), "vexlin-res-" + Guid.NewGuid().ToString("N"));

    /// <summary>Writes a file below the folder and answers its full path.</summary>
    public string Write(string relative, string text)
    {
        string path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}

/// <summary>A component with asset fields, for documents that name assets.</summary>
public sealed class IconHolder : Component
{
    public Sprite? Icon;
    public TextAsset? Notes;
}
