using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Tweening;

namespace Vexlin;

// The slow background animations of the home page, on scaled time for as long as the page lives. A showing
// restarts them, so the tweens of an earlier showing are dropped first and never stack.
public sealed partial class GameMainPage
{
    private TweenSequence? _cityDrift;
    private TweenSequence? _iconSway;
    private Tween? _rotation;

    /// <summary>The city background drifts right for 15 s and left for 30 s, again and again.</summary>
    public void CityMove()
    {
        if (_CityBg == null) return;
        if (_cityDrift != null) _cityDrift.Kill();
        Transform city = _CityBg.Transform;
        _cityDrift = Tweens.Sequence()
            .Append(city.TweenLocalMoveX(100f, 15f))
            .Join(city.TweenLocalMoveY(0f, 15f))
            .Append(city.TweenLocalMoveX(-100f, 30f))
            .Join(city.TweenLocalMoveY(0f, 30f))
            .WithLoops(-1);
    }

    /// <summary>The two side icons sway out and back, one leg per <see cref="IconMoveTime"/>.</summary>
    public void IconMove()
    {
        if (LeftIcon == null || RightIcon == null) return;
        if (_iconSway != null) _iconSway.Kill();
        _iconSway = Tweens.Sequence()
            .Append(LeftIcon.TweenLocalMoveX(200f, IconMoveTime))
            .Join(RightIcon.TweenLocalMoveX(600f, IconMoveTime))
            .Append(LeftIcon.TweenLocalMoveX(150f, IconMoveTime))
            .Join(RightIcon.TweenLocalMoveX(650f, IconMoveTime))
            .WithLoops(-1);
    }

    /// <summary>
    /// The decorations of <see cref="_rotate"/> turn one after the other, each to <see cref="angles"/> in
    /// <see cref="time"/>, back to straight, then a pause of <see cref="WaiteTime"/>; nothing with an empty list.
    /// One looping sequence serves every round, so the lobby makes no garbage while it rests.
    /// </summary>
    public void StartRotate()
    {
        if (_rotation != null) _rotation.Kill();
        _rotation = null;
        if (_rotate.Count == 0) return;
        if (a < 0 || a >= _rotate.Count) a = 0;
        TweenSequence rounds = Tweens.Sequence();
        for (int i = 0; i < _rotate.Count; i++)
        {
            Transform turning = _rotate[(a + i) % _rotate.Count];
            if (turning != null)
            {
                rounds.Append(turning.TweenLocalRotate(new Vector3(0f, angles, 0f), time, RotateMode.Euler));
                rounds.AppendCallback(() =>
                {
                    if (turning != null) turning.LocalEulerAngles = Vector3.Zero;
                });
            }
            rounds.AppendCallback(Advance);
            rounds.AppendInterval(WaiteTime);
        }
        _rotation = rounds.WithLoops(-1);
    }

    private void Advance()
    {
        a++;
        if (a >= _rotate.Count) a = 0;
    }
}
