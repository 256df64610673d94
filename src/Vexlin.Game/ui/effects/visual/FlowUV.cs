using Vexlin.Engine;

namespace Vexlin;

/// <summary>Runs "_flow" of its own material up by <see cref="_flowSpeed"/> per second, wrapping past 1; a negative speed falls without wrapping.</summary>
public sealed class FlowUV : Component
{
    public float _flowSpeed = 1f;
    public Renderer? _render;
    [System.NonSerialized] public Material? _mat;
    [System.NonSerialized] public float _flowValue;

    protected override void Start()
    {
        if (_render != null) _mat = _render.Material;
    }

    protected override void Update()
    {
        _flowValue += Time.DeltaTime * _flowSpeed;
        if (_flowValue > 1f && _flowSpeed > 0f) _flowValue -= 1f;
        if (_mat != null) _mat.SetFloat("_flow", _flowValue);
    }
}
