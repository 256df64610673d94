/*
 * Takes the place of a soldier's AI agent in tests and keeps the calls it gets as short texts in
 * one list, in call order, for tests to compare. OnHit also passes the hit on to the base agent,
 * while the other recording overrides only record.
 */
using System.Collections.Generic;
using System.Numerics;
using Vantor;
using Vexlin.Engine;

namespace Vexlin.Game.Tests.Battle.Actors;

/// <summary>A brain that records the hits and state hooks it hears, in order.</summary>
public class RecordingBrain : AIAgent
{
    public readonly List<string> Heard = new();
    public bool CanBreak;

    public override void OnHit(Pawn? attack, float damage, Vector3 hitPoint, Vector3 hitDir, BodyType type, SceneObject? hitPart, bool isCrit, int strick, float addStrike, bool needLockBlood)
    {
        // Recorded before the base call, so a death caused by the hit comes after it in the list.
        Heard.Add($"hit {damage} {type} strike {strick}x{addStrike}" + (isCrit ? " crit" : ""));
        base.OnHit(attack, damage, hitPoint, hitDir, type, hitPart, isCrit, strick, addStrike, needLockBlood);
    }

    public override void OnDie(bool isSuicide) => Heard.Add("die");

    public override void collectEnergy(Pawn? attack, float damage) => Heard.Add($"energy {damage}");

    public override void OnTaskQuit(AI_STATE state) => Heard.Add("quit " + state);

    public override void OnTaskEnter(AI_STATE state) => Heard.Add("enter " + state);

    public override bool CanStrick() => CanBreak;

    public override void OnAniOver() => Heard.Add("ani over");
}
