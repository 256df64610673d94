using System;
using System.Globalization;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A bomber that walks its route, plants its bomb at the count-down way point with a visible count-down and
/// blows it up when the count-down ends; killing it first cancels the count-down and the bomb stays quiet.
/// </summary>
public class BotAgent_FixBomb : BotAgent
{
    /// <summary>Seconds of a count-down trigger that gives none.</summary>
    public const float DefaultCountDown = 15f;

    /// <summary>The bomb, set on the template.</summary>
    public BarrelController? barrel;

    [NonSerialized] public CountDown? _indicator;

    public override void OnBorn()
    {
        base.OnBorn();
        WalkSpawnRoute("WalkRoute", true);
        UIAgent? label = AcOwner != null ? AcOwner._uiAgent : null;
        if (label == null) return;
        label.InitRoundIndicator();
        _indicator = label.RoundIndicator;
        if (_indicator != null) _indicator.onFinished += TimeOverHandler;
    }

    /// <summary>Only the count-down trigger counts: its first option is the seconds (15 without options).</summary>
    public override void OnWayPointTrigger(int type, WayPoint? point, object[]? options)
    {
        if (type != 0 || point == null) return;
        float secs = DefaultCountDown;
        if (options != null && options.Length > 0 && options[0] != null) secs = Convert.ToSingle(options[0], CultureInfo.InvariantCulture);
        OnStartTimmer(point, secs);
    }

    /// <summary>The bomber stands on the point, the count-down shows and beeps once, and runs for <paramref name="secs"/> (none at 0 or less).</summary>
    public void OnStartTimmer(WayPoint point, float secs)
    {
        Transform.Position = point.GetPosition();
        Transform.Rotation = point.GetRotation();
        UIAgent? label = AcOwner != null ? AcOwner._uiAgent : null;
        if (label != null) label.ShowRoundIndicator();
        if (BSndEffect != null) BSndEffect.PlayBeepSound();
        if (_indicator != null) _indicator.Begin(secs);
    }

    /// <summary>The count-down ended: the bomb goes off around the bomber (its team-mates spared).</summary>
    public void TimeOverHandler()
    {
        if (barrel == null) return;
        barrel._acOwner = AcOwner;
        barrel._damageRadius = 100f;
        barrel._damage = 10000f;
        barrel.Fire();
    }

    public override void OnDie(bool isSuicide)
    {
        if (IsDead) return;
        base.OnDie(isSuicide);
        if (_indicator == null) return;
        _indicator.Cancel();
        _indicator.onFinished -= TimeOverHandler;
        _indicator = null;
    }

    public override void AttachEvent() => base.AttachEvent();

    public override void DetachEvent() => base.DetachEvent();
}
