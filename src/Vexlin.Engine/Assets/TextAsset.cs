using System.Text;

namespace Vexlin.Engine;

/// <summary>A text or binary asset (tables, JSON documents); <see cref="Text"/> is the UTF-8 reading of <see cref="Bytes"/>.</summary>
public sealed class TextAsset : Asset
{
    public TextAsset(string name, byte[] bytes) : base(name) => Bytes = bytes;

    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text)) { }

    public byte[] Bytes { get; }

    public string Text => Encoding.UTF8.GetString(Bytes);
}
