using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>A flickering light: quiet phases of 0.2 to 3 s at "_Strength" 1 alternate with flicker phases of 0.5 to 1.5 s at a strength drawn every frame.</summary>
public sealed class FlashColor : Component
{
    [System.NonSerialized] public Material? _mat;
    public Renderer? _render;
    public float _randomTime;
    public float _maxRandomTime;
    /// <summary>Time left of the quiet phase.</summary>
    [System.NonSerialized] public float _dieTime;
    /// <summary>Time left of the flicker phase.</summary>
    [System.NonSerialized] public float _liveTime;
    public AnimationCurve? _flashCurve;

    protected override void Awake()
    {
        if (_render != null) _mat = _render.Material;
        Quiet();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_dieTime > 0f)
        {
            _dieTime -= dt;
            if (_dieTime <= 0f) _liveTime = ToolUtil.RandomFloat(0.5f, 1.5f);
            return;
        }
        _liveTime -= dt;
        if (_mat != null) _mat.SetFloat("_Strength", ToolUtil.RandomFloat(0f, 2f));
        if (_liveTime <= 0f) Quiet();
    }

    private void Quiet()
    {
        _dieTime = ToolUtil.RandomFloat(0.2f, 3f);
        if (_mat != null) _mat.SetFloat("_Strength", 1f);
    }
}
