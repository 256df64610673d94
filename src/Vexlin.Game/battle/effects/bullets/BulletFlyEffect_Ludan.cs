/*
 * Grows the parent's scale without limit, which pushes the shells apart, and divides each shell's
 * own scale by the same factor to cancel the growth. Start builds the cluster and the two parallel
 * lists that Update walks by index.
 */
using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A cluster of shells on a bomb-shell model that spreads for ever while each shell keeps its size.</summary>
public sealed class BulletFlyEffect_Ludan : Component
{
    public SceneObject? mBullet;
    public int mBulletCount = 1;
    public float mRadius = 1f;
    public float mScaleEnd = 2f;
    public float mTimeTotal = 1f;

    private readonly List<SceneObject> _bullets = new();
    private readonly List<Vector3> _bulletScales = new();
    private Vector3 _scale = Vector3.One;
    private float _rate;
    private float _current = 1f;

    protected override void Start()
    {
        if (mBullet != null)
        {
            _bullets.Add(mBullet);
            // Starts at 1 because mBullet itself counts as the first shell.
            for (int i = 1; i < mBulletCount; i++)
            {
                SceneObject copy = Instantiate(mBullet);
                copy.Transform.SetParent(Transform, false);
                // Scatters copies in a cube reaching mRadius to each side, not in a sphere.
                copy.Transform.LocalPosition = new Vector3(Draw(), Draw(), Draw());
                _bullets.Add(copy);
            }
        }
        // Growth per second: an end scale of 2 over 1 second gives 1, so the factor is 4 after 3
        // seconds. A zero time means no spread.
        _rate = mTimeTotal != 0f ? (mScaleEnd - 1f) / mTimeTotal : 0f;
        _scale = Transform.LocalScale;
        foreach (SceneObject b in _bullets) _bulletScales.Add(b.Transform.LocalScale);
        _current = 1f;
    }

    private float Draw() => ToolUtil.RandomFloat(-mRadius, mRadius);

    protected override void Update()
    {
        _current += _rate * Time.UnscaledDeltaTime;
        Transform.LocalScale = _scale * _current;
        for (int i = 0; i < _bullets.Count; i++)
            if (_bullets[i] != null) _bullets[i].Transform.LocalScale = _bulletScales[i] / _current;
    }
}
