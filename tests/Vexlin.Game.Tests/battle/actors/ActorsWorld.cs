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

/// <summary>Bodies for tests: a scene object with a brain of the given group, the body, and stats when hit points are given.</summary>
internal static class ActorsWorld
{
    public static ActionController Body(string name, GROUP_ID group, int hp = 100, int layer = 14, SPawnType type = SPawnType.None)
    {
        var obj = new SceneObject(name) { Layer = layer };
        var brain = obj.AddComponent<RecordingBrain>();
        brain._groupId = group;
        var body = obj.AddComponent<ActionController>();
        body.Type = type;
        if (hp > 0) body.InitWithData(new ActorData { hp = hp, st = 200 });
        return body;
    }

    public static RecordingBrain Brain(Pawn body) => (RecordingBrain)body.AIAgent!;

    /// <summary>A brain holding a master weapon (a plain gun) that fires <paramref name="bullet"/>.</summary>
    public static HWeapon Arm(ActionController body, WeaponBulletType bullet = WeaponBulletType.None)
    {
        var holder = new SceneObject(body.Name + "-holder").AddComponent<PVEWeaponManager>();
        holder.Transform.SetParent(body.Transform, false);
        holder.Init(body, body.Transform);
        body.AIAgent!._weaponManager = holder;
        var gun = new SceneObject(body.Name + "-gun").AddComponent<HWeapon>();
        gun.SetOwner(body);
        gun._WeaponBulletType = bullet;
        holder.AddWeapon(gun);
        return gun;
    }
}
