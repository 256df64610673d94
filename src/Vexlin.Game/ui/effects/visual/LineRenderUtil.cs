/*
 * Enabling the component restarts the fade: SetUp resets the alpha and works out the rate, Update
 * applies it each frame, and the component disables itself once the time is used up.
 */
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Fades a line from <see cref="_startAlpha"/> to <see cref="_destAlpha"/> over its duration, then switches itself off.</summary>
public sealed class LineRenderUtil : Component
{
    public float _startAlpha = 1f;
    public float _changeDuration = 1f;
    public float _alphaChangeSpeed = 1f;
    public float _changeDurationCopy = 1f;
    public float _destAlpha;
    [System.NonSerialized] public LineRenderer? _lineRender;
    [System.NonSerialized] public Color _color = Color.White;
    private float _remaining;

    protected override void Awake() => _lineRender = GetComponent<LineRenderer>();

    protected override void OnEnable() => SetUp();

    protected override void Start()
    {
        // The enable before the first start already used the old copy.
        _changeDurationCopy = _changeDuration;
        // Runs again so the first fade uses the duration just copied; later enables read the copy.
        SetUp();
    }

    protected override void Update()
    {
        if (_remaining <= 0f)
        {
            Enabled = false;
            return;
        }
        float dt = Time.DeltaTime;
        _remaining -= dt;
        _color = _color.WithAlpha(_color.A + _alphaChangeSpeed * dt);
        Apply();
    }

    private void SetUp()
    {
        _remaining = _changeDurationCopy;
        // The rate is signed: 1 to 0 over 2 s gives -0.5 per second. A zero duration skips the
        // division, and the next Update switches off at the start alpha.
        _alphaChangeSpeed = _remaining != 0f ? (_destAlpha - _startAlpha) / _remaining : 0f;
        _color = Color.White.WithAlpha(_startAlpha);
        Apply();
    }

    private void Apply()
    {
        if (_lineRender == null) return;
        _lineRender.StartColor = _color;
        _lineRender.EndColor = _color;
    }
}
