namespace Vexlin;

/// <summary>Kind of a download set; the number is what "incompleteDownload.json" stores.</summary>
public enum DownLoadType
{
    None = 0,
    /// <summary>A chapter's packs; asset name "chapter" + chapter id.</summary>
    Chapter = 1,
    /// <summary>A weapon model's packs; asset name = the weapon's template name.</summary>
    Weapon = 2,
}
