using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Scrolls the main texture of its own material to the left by <see cref="speed"/> per second.</summary>
public sealed class ScrollOffset : Component
{
    public float speed = 1f;
    [System.NonSerialized] public Material? mat;
    [System.NonSerialized] public Vector2 offset;

    protected override void Start()
    {
        Renderer? renderer = GetComponent<Renderer>();
        mat = renderer != null ? renderer.Material : null;
        if (mat != null) offset = mat.GetTextureOffset(Material.MainTextureProperty);
    }

    protected override void Update()
    {
        if (mat == null) return;
        offset.X -= speed * Time.DeltaTime;
        mat.SetTextureOffset(Material.MainTextureProperty, offset);
    }
}
