using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The lobby's weapon display spin: a continuous spin and a timed one that stops after <see cref="downTime"/> seconds or
/// when a page sends "ItemAutoRotate". With both on it turns at twice the speed.
/// </summary>
public sealed class ItemAutoRotate : Component
{
    public bool _beRotate;
    public bool WeaponRotate;
    /// <summary>Degrees of yaw per second.</summary>
    public float _rotateSpeed = 120f;
    [System.NonSerialized] public float _currentR;
    public bool mIsUnScaleTime;
    public int rotateNum;
    public float downTime = 24f;
    [System.NonSerialized] public float time;

    protected override void Awake()
    {
        _currentR = Transform.LocalEulerAngles.Y;
        EventDispatcher.RegEvent(UIEventKeyDef.ItemAutoRotate, OnStopWeaponRotate);
    }

    protected override void OnDestroy() => EventDispatcher.UnRegEvent(UIEventKeyDef.ItemAutoRotate, OnStopWeaponRotate);

    /// <summary>The continuous spin on or off; <paramref name="timeScale"/> makes it run on real time.</summary>
    public void SetRotate(bool isRotate, bool timeScale)
    {
        _beRotate = isRotate;
        mIsUnScaleTime = timeScale;
    }

    public void SetWeaponRotate(bool isRotate) => WeaponRotate = isRotate;

    protected override void Update()
    {
        if (_beRotate) Spin();
        if (!WeaponRotate) return;
        time += Time.DeltaTime;
        if (time > downTime)
        {
            time = 0f;
            WeaponRotate = false;
        }
        Spin();
    }

    private void Spin()
    {
        float dt = mIsUnScaleTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        System.Numerics.Vector3 e = Transform.LocalEulerAngles;
        _currentR = (e.Y + _rotateSpeed * dt) % 360f;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, _currentR, e.Z);
    }

    private object[]? OnStopWeaponRotate(bool hasCallBack, object[] options)
    {
        WeaponRotate = false;
        return null;
    }
}
