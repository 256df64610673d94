using System;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// Keeps an icon in a looping idle motion while its object is enabled: a bob or slide in two legs, a slide that
/// jumps back, a spin of one transform after another with a rest, or (without <see cref="IsMove"/>) a blink.
/// Each leg starts from where the icon is; disabling the object puts it back where the loop began.
/// </summary>
public sealed class IconMove : Component
{
#pragma warning disable CS8981 // the templates' own name of the motion kinds
    public enum type
#pragma warning restore CS8981
    {
        left = 0,
        right = 1,
        top = 2,
        down = 3,
        rotate = 4,
        move = 5,
    }

    public type MoveType;
    public bool IsMove;
    public float time = 0.5f;
    public float value = 10f;
    public Transform[] _rotate = Array.Empty<Transform>();
    public int a;
    public float angles = 720f;
    public float WaiteTime = 1f;
    public Vector3 pos;

    protected override void OnEnable()
    {
        pos = Transform.LocalPosition;
        Move();
    }

    protected override void OnDisable()
    {
        StopMotion();
        Transform.LocalPosition = pos;
    }

    public void Move()
    {
        if (!IsMove)
        {
            Blink();
            return;
        }
        switch (MoveType)
        {
            case type.left: Slide(true, value, -value); break;
            case type.right: Slide(true, -value, value); break;
            case type.top: Slide(false, value, -value); break;
            case type.down: Slide(false, -value, value); break;
            case type.move:
                Transform.TweenLocalMoveX(Transform.LocalPosition.X + value, time).WhenComplete(() =>
                {
                    Transform.LocalPosition = pos;
                    Move();
                });
                break;
            case type.rotate: StartRotate(); break;
        }
    }

    /// <summary>Spins the current transform of <see cref="_rotate"/>, rests, and goes on with the next one.</summary>
    public void StartRotate()
    {
        if (_rotate.Length == 0) throw new InvalidOperationException($"{nameof(IconMove)} '{Name}' spins but has no transform in {nameof(_rotate)}.");
        if (a >= _rotate.Length || a < 0) a = 0;
        var spun = _rotate[a];
        spun.TweenLocalRotate(new Vector3(0f, angles, 0f), time, RotateMode.Euler).WhenComplete(() =>
        {
            spun.LocalEulerAngles = Vector3.Zero;
            Tweens.Call(WaiteTime, () =>
            {
                a = (a + 1) % _rotate.Length;
                StartRotate();
            }).WithTarget(Transform);
        });
    }

    // Each leg's target is worked out from where the icon is when the leg starts.
    private void Slide(bool onX, float first, float second)
    {
        Leg(onX, first).WhenComplete(() => Leg(onX, second).WhenComplete(Move));
    }

    private Tween Leg(bool onX, float by)
    {
        var p = Transform.LocalPosition;
        return onX ? Transform.TweenLocalMoveX(p.X + by, time) : Transform.TweenLocalMoveY(p.Y + by, time);
    }

    private void Blink()
    {
        var image = GetComponent<Image>();
        if (image == null) return;
        image.Color = image.Color.WithAlpha(1f);
        image.TweenFade(0.3f, time).WhenComplete(() => image.TweenFade(1f, time).WhenComplete(Move));
    }

    private void StopMotion()
    {
        Tweens.KillAllOn(SceneObject);
        foreach (var t in _rotate)
            if (t != null) Tweens.Kill(t);
    }
}
