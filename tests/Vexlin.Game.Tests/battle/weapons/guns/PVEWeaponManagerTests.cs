/*
 * Exercises a weapon holder from creation to use: making weapons from table rows or a player's
 * model, filling its three slots, switching, and running skills by id. Fighter builds a body, a
 * brain and a holder that know one another, and a test then calls the holder directly; the
 * player's test uses the world's own holder instead. Rows must be in the table before a call looks
 * up their id, since a missing row makes the holder throw. Time advances only when a test steps
 * the host, so checks made without a step show what happens at once.
 */
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;
using Vexlin.Game.Tests.Battle.Actors;
using Vexlin.Game.Tests.UI;

namespace Vexlin.Game.Tests.Battle.Weapons;

using Assert = Xunit.Assert;

public sealed class PVEWeaponManagerTests : HostedGameTest
{
    /// <summary>
    /// Notes the switch callbacks in order, with the frame of each, so that a test can count them
    /// and see which came first.
    /// </summary>
    private sealed class SwitchBrain : AIAgent
    {
        public readonly List<string> Heard = new();

        public override void OnSwitchWeaponStart() => Heard.Add("start@" + Time.FrameCount);

        public override void OnSwitchWeaponEnd(bool hasAmmo) => Heard.Add("end@" + Time.FrameCount);
    }

    private static (ActionController Body, PVEWeaponManager Holder) Fighter<TBrain>(GROUP_ID group) where TBrain : AIAgent, new()
    {
        // The order matters: the brain is on the object before the body, because body.AIAgent is
        // dereferenced below and must be set by then. Body and brain share one object, while
        // holder and hand are its children.
        var obj = new SceneObject("fighter");
        obj.AddComponent<TBrain>()._groupId = group;
        var body = obj.AddComponent<ActionController>();
        body.InitWithData(new ActorData { hp = 100 });
        var holder = new SceneObject("holder").AddComponent<PVEWeaponManager>();
        holder.Transform.SetParent(obj.Transform, false);
        var hand = new SceneObject("hand");
        hand.Transform.SetParent(obj.Transform, false);
        holder.Init(body, hand.Transform);
        body.AIAgent!._weaponManager = holder;
        return (body, holder);
    }

    [Fact]
    public void ABotsWeaponComesFromItsBuiltInTemplateAtOnce()
    {
        _ = BattleTestWorld.Create(Host).WithFiringLine();
        // The row alone shapes this gun: clip 30 becomes 30 rounds, and prefab_name gives the
        // copy's name, "weapon_" + "AK47_AI" + "(Clone)".
        DesignRows.Put<WeaponInfo>(new (string, object?)[] { ("id", 109101), ("type", 1), ("prefab_name", "AK47_AI"), ("clip", 30f), ("fire_speed", 0.2f), ("talclip_factor", 3f) });
        var (_, holder) = Fighter<RecordingBrain>(GROUP_ID.Enemy);
        holder.CreateWeapon(109101);
        HWeapon? gun = holder.MasterWeapon;
        Assert.NotNull(gun);
        Assert.IsType<HWeaponBase>(gun);
        Assert.Equal(30, gun!.CurrAmmo);
        Assert.Equal("weapon_AK47_AI(Clone)", gun.SceneObject.Name);
        Assert.Same(holder.Transform, gun.Transform.Parent);
        // A new gun waits inactive under the holder. EnableMaster both activates it and moves it
        // to the hand, so parent and active state change together.
        Assert.False(gun.SceneObject.ActiveSelf);
        holder.EnableMaster();
        Assert.True(gun.SceneObject.ActiveSelf);
        Assert.Equal("hand", gun.Transform.Parent!.Name);
    }

    [Fact]
    public void ThePlayersWeaponIsMadeFromItsModelAndHandedToTheCaller()
    {
        var world = BattleTestWorld.Create(Host).WithFiringLine();
        DesignRows.Put<WeaponInfo>(new (string, object?)[] { ("id", BattleTestWorld.Sniper), ("type", 2), ("prefab_name", "M24"), ("clip", 5f) });
        WeaponData model = BattleTestWorld.Model(BattleTestWorld.Sniper, 120, 1000, ammo: 5, shotsPerSec: 1.5f);
        HWeapon? given = null;
        // No frame passes between this call and the checks, so the callback must have run before
        // the call returns. The damage of 120 comes from the model, as the row has none.
        world.Holder.CreateWeaponByDetail(model, w => given = w);
        Assert.NotNull(given);
        Assert.IsType<Weapon_Snipe>(given);
        Assert.Same(model, given!.Detail);
        Assert.Equal(120f, given._damage);
        Assert.Same(given, world.Holder.MasterWeapon);
    }

    /// <summary>
    /// No row is put in for 4242, and the message must carry the id that failed.
    /// </summary>
    [Fact]
    public void AWeaponRowThatIsMissingIsAnError()
    {
        var (_, holder) = Fighter<RecordingBrain>(GROUP_ID.Enemy);
        var e = Assert.Throws<System.InvalidOperationException>(() => holder.CreateWeapon(4242));
        Assert.Equal("can't find weaponinfo data with id 4242", e.Message);
    }

    [Fact]
    public void AFourthWeaponIsRefusedAndTheSlotsStay()
    {
        var (_, holder) = Fighter<RecordingBrain>(GROUP_ID.Enemy);
        var guns = new List<HWeapon>();
        for (int i = 0; i < 3; i++)
        {
            guns.Add(new SceneObject("gun" + i).AddComponent<HWeapon>());
            holder.AddWeapon(guns[i]);
        }
        // The throw must come before any slot is overwritten, so the three earlier guns are
        // compared by reference afterwards.
        var fourth = new SceneObject("gun3").AddComponent<HWeapon>();
        var e = Assert.Throws<System.InvalidOperationException>(() => holder.AddWeapon(fourth));
        Assert.Equal("weaponManager's gun is full, can't add more gun", e.Message);
        Assert.Same(guns[0], holder.MasterWeapon);
        Assert.Same(guns[1], holder.SecondWeapon);
        Assert.Same(guns[2], holder.ThirdWeapon);
        // State 3 lies past the three filled slots, and the answer is null, not an exception.
        holder.WeaponChangeState = 3;
        Assert.Null(holder.CurrentWeapon());
    }

    [Fact]
    public void ASwitchWithTheMasterInHandTakesFourTenthsOfARealSecond()
    {
        var (body, holder) = Fighter<SwitchBrain>(GROUP_ID.LocalPlayer);
        holder.AddWeapon(new SceneObject("gun").AddComponent<HWeapon>());
        var brain = (SwitchBrain)body.AIAgent!;
        // Half speed tells real time from game time: at 60 frames a second 0.4 real seconds are 24
        // frames, while a scaled timer would need 48 and miss the range.
        Time.TimeScale = 0.5f;
        holder.SwitchWeapon();
        int frames = 0;
        // The cap of 100 frames makes a switch that does not end fail the range check instead of
        // hanging the test.
        while (holder.IsSwitchingWeapon() && frames < 100)
        {
            Host.Step();
            frames++;
        }
        Assert.InRange(frames, 24, 28);
        Assert.Equal(2, brain.Heard.Count);
        Assert.StartsWith("start@", brain.Heard[0]);
        Assert.True(holder.MasterWeapon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void BotSkillsSkipEmptyIdsAndKeepTheirCarriedPositions()
    {
        DesignRows.Put<SkillBase>(new[] { ("id", (object?)5), ("szPrefab", "Missing") }, new[] { ("id", (object?)7), ("szPrefab", "Missing") });
        var (_, holder) = Fighter<RecordingBrain>(GROUP_ID.Enemy);
        // The entry with id 0 is skipped, leaving two skills. Position 0 belonged to that entry,
        // so its id reads 0 and not 5, the first id in the list.
        holder.InitBotSkill(new List<EquipSkill> { new(1, 5, 0, 0), new(0, 0, 0, 0), new(2, 7, 0, 0) }, 1f);
        Assert.Equal(2, holder.SkillList.Count);
        Assert.Equal(0f, holder.UseSkillByType(1, null));
        Assert.Equal(0, holder.GetSkillId(0));
        // An id other than 0 without a row is an error, unlike the empty id above.
        var e = Assert.Throws<KeyNotFoundException>(() => holder.InitBotSkill(new List<EquipSkill> { new(0, 99, 0, 0) }, 1f));
        Assert.Equal("can't find id 99 in SkillBase table", e.Message);
    }

    [Fact]
    public void AUseInTheCoolDownAnswersNothingAndTwoRoutinesOfOneIdStopTogether()
    {
        DesignRows.Put<SkillBase>(new[] { ("id", (object?)1004), ("fInitCoolDown", 0f), ("fCoolDown", 10f), ("fDuration", 2f) });
        var (body, holder) = Fighter<RecordingBrain>(GROUP_ID.LocalPlayer);
        HSkillRoutine first = Routine(body, holder);
        HSkillRoutine second = Routine(body, holder);
        Host.Step();
        // The answer is 0.1 above the row's fDuration of 2.
        Assert.Equal(2.1f, holder.UseSkillById(1004, null), 4);
        // Three seconds outlast the duration of 2 but not the cooldown of 10, so the routine has
        // ended and a new use still answers 0.
        Host.RunSeconds(3f);
        Assert.False(first.IsRunning());
        Assert.Equal(0f, holder.UseSkillById(1004, null));
        second.Cast((SceneObject?)null);
        // The first routine has already finished and the second was just cast; one stop by id must
        // leave both cancelled.
        holder.StopSkillById(1004);
        Assert.Equal(HSkillRoutine.State.CANCEL, first._state);
        Assert.Equal(HSkillRoutine.State.CANCEL, second._state);
    }

    private static HSkillRoutine Routine(ActionController body, PVEWeaponManager holder)
    {
        // Adds the routine to the list by hand, which lets two share an id. Row 1004 must already
        // be in the table, because the lookup result is used without a null check.
        var skill = new SceneObject("skill").AddComponent<HSkillRoutine>();
        skill.InitWithData(body.AIAgent, DAO<SkillBase>.GetById(1004)!, 1f, 0);
        holder.SkillList.Add(skill);
        return skill;
    }
}
