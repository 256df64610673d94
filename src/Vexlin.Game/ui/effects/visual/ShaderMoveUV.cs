using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Moves the main texture of its own material by <see cref="mSpeed"/> per second.</summary>
public sealed class ShaderMoveUV : Component
{
    public Vector2 mSpeed;
    [System.NonSerialized] public Material? mMaterial;

    protected override void Start()
    {
        Renderer? renderer = GetComponent<Renderer>();
        if (renderer != null) mMaterial = renderer.Material;
    }

    protected override void Update()
    {
        if (mMaterial != null) mMaterial.MainTextureOffset += mSpeed * Time.DeltaTime;
    }
}
