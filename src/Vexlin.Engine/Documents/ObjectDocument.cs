using System.Numerics;

namespace Vexlin.Engine;

/// <summary>One scene object in a document, with its components and children.</summary>
public sealed class ObjectDocument
{
    /// <summary>The object name.</summary>
    public required string Name { get; init; }
    /// <summary>Its own active flag (default true).</summary>
    public bool Active { get; init; } = true;
    /// <summary>Its tag (default "Untagged").</summary>
    public string Tag { get; init; } = SceneObject.DefaultTag;
    /// <summary>Its layer (default 0).</summary>
    public int Layer { get; init; }
    /// <summary>Local position.</summary>
    public Vector3 Position { get; init; }
    /// <summary>Local rotation.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    /// <summary>Local scale.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;
    /// <summary>Components in order (the transform is implied).</summary>
    public IReadOnlyList<ComponentDocument> Components { get; init; } = Array.Empty<ComponentDocument>();
    /// <summary>Children in sibling order.</summary>
    public IReadOnlyList<ObjectDocument> Children { get; init; } = Array.Empty<ObjectDocument>();
}
