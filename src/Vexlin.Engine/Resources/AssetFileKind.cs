namespace Vexlin.Engine;

/// <summary>What a content file holds, told by its file ending (see <see cref="AssetFiles"/>).</summary>
internal enum AssetFileKind
{
    /// <summary>Not a loadable asset (behaviour-tree documents, unknown files).</summary>
    None,
    Template,
    Scene,
    Controller,
    AudioClip,
    Sprite,
    Texture,
    RenderTexture,
    Material,
    Font,
    PackManifest,
    Text,
}
