/*
 * Start caches the object's renderer and material; each LateUpdate then pins the line's ends to
 * the two nodes and leaves scrolling and pulsing to LaserLines.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A pulsing, scrolling line between two nodes of its template, for effects that join two points.</summary>
public sealed class LaserDrawer : Component
{
    public Transform? _target;
    public Transform? _source;
    public float scrollSpeed = 0.5f;
    public float pulseSpeed = 1.5f;
    public float noiseSize = 1f;
    public float maxWidth = 0.5f;
    /// <summary>
    /// A fraction of maxWidth, not a width: the defaults pulse between 0.2 × 0.5 = 0.1 and 0.5.
    /// </summary>
    public float minWidth = 0.2f;
    public SceneObject? pointer;
    [System.NonSerialized] public LineRenderer? lRenderer;
    public float aniDir = 1f;
    [System.NonSerialized] public Material? _material;
    [System.NonSerialized] public Renderer? _render;

    protected override void Start()
    {
        lRenderer = GetComponent<LineRenderer>();
        _render = GetComponent<Renderer>();
        _material = _render != null ? _render.Material : null;
    }

    protected override void LateUpdate()
    {
        if (lRenderer != null)
        {
            // Point 0 is the source, point 1 the target, both as world positions; a null node
            // leaves its end where it was.
            if (_source != null) lRenderer.SetPosition(0, _source.Position);
            if (_target != null) lRenderer.SetPosition(1, _target.Position);
        }
        LaserLines.Animate(lRenderer, _material, scrollSpeed, pulseSpeed, maxWidth, minWidth, aniDir);
    }
}
