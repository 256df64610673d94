using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A bot rifle's laser sight: a line in world coordinates whose ends the rifle sets every frame; its texture
/// scrolls and its width pulses between <see cref="minWidth"/> × <see cref="maxWidth"/> and <see cref="maxWidth"/>.
/// Without a line renderer on its object it draws nothing and reports the line as off.
/// </summary>
public sealed class Laser : Component
{
    public Transform? _source;
    public float scrollSpeed = 0.5f;
    public float pulseSpeed = 1.5f;
    public int distance = 100;
    public float noiseSize = 1f;
    public float maxWidth = 0.5f;
    public float minWidth = 0.2f;
    [System.NonSerialized] public LineRenderer? lRenderer;
    public float aniDir = 1f;
    [System.NonSerialized] public Material? _material;
    [System.NonSerialized] public Renderer? _render;

    protected override void Start()
    {
        lRenderer = GetComponent<LineRenderer>();
        if (lRenderer != null) lRenderer.UseWorldSpace = true;
        _render = GetComponent<Renderer>();
        _material = _render != null ? _render.Material : null;
    }

    public void SetPosition(int index, Vector3 point)
    {
        if (lRenderer != null) lRenderer.SetPosition(index, point);
    }

    public bool IsLineRenderEnable() => lRenderer != null && lRenderer.Enabled;

    public void SetLineRenderEnable(bool enable)
    {
        if (lRenderer != null) lRenderer.Enabled = enable;
    }

    protected override void LateUpdate() => LaserLines.Animate(lRenderer, _material, scrollSpeed, pulseSpeed, maxWidth, minWidth, aniDir);
}
