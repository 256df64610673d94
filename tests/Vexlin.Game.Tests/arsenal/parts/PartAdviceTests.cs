using System;
using System.Collections.Generic;
using System.Globalization;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Services;

namespace Vexlin.Game.Tests.Arsenal;

using Assert = Xunit.Assert;

// The part that the weapon-part page recommends for a stage, on weapon 101 with every part at level 0.
public sealed class PartAdviceTests : IDisposable
{
    private const int Weapon = 101;
    private static readonly DateTime Now = new(2025, 6, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public void Dispose() => world.Dispose();

    // Each part's level-1 row as "fire_growth/cost_type/price" (the price is both cost_gold and cost_gem); "-" for none.
    private WeaponData Start(string parts, int timedPart = 0)
    {
        world.StaticValue(StaticType.BaseAmplitudePower, 1f);
        world.Design<WeaponInfo>(new { id = Weapon, type = 2, fire = 100, star_max = 3 });
        var rows = new List<object>();
        string[] cells = parts.Split(' ');
        for (int part = 1; part <= cells.Length; part++)
        {
            if (cells[part - 1] == "-") continue;
            string[] v = cells[part - 1].Split('/');
            long price = long.Parse(v[2], CultureInfo.InvariantCulture);
            rows.Add(new
            {
                id = WeaponPartInfo.IdOf(Weapon, part, 1), weapon_id = Weapon, type = part, Level = 1, fire_growth = int.Parse(v[0], CultureInfo.InvariantCulture),
                cost_type = int.Parse(v[1], CultureInfo.InvariantCulture), cost_gold = price, cost_gem = price, time = part == timedPart ? 60f : 0f,
            });
        }
        world.Design<WeaponPartInfo>(rows.ToArray());
        world.Start(Now, beforeProfile: () =>
            world.Exec("insert into player_weapon (id, player_id, weapon_id, star, level, lv_crit, lv_rof, lv_ammo, lv_precise, lv_penetrate, lv_recoil, rev_id) values (?, 39, ?, 1, 1, 0, 0, 0, 0, 0, 0, 1101)", Weapon, Weapon));
        StorageManager.Instance.Init();
        StorageManager.Instance.InitPropsCache();
        StorageManager.Instance.InitWeaponData();
        WeaponPartUpgradeManager.Instance.Init();
        return StorageManager.Instance.GetWeaponData(Weapon)!;
    }

    [Theory]
    // Some levels reach the stage: of those, the smallest gain.
    [InlineData("5/1/100 12/1/300 15/1/200 10/2/50 20/1/400", 11, 2)]
    // No single level reaches it: the largest gain.
    [InlineData("5/1/100 12/1/300 15/1/200 10/2/50 20/1/400", 50, 5)]
    // Equal gains: a gold price wins over a gem price ...
    [InlineData("5/1/100 12/2/10 15/1/200 12/1/900 20/1/400", 11, 4)]
    // ... the lower gold price decides ...
    [InlineData("5/1/100 12/1/300 15/1/200 12/1/200 20/1/400", 11, 4)]
    // ... and an equal price goes to the lower part.
    [InlineData("5/1/100 12/1/300 15/1/200 12/1/300 20/1/400", 11, 2)]
    // Without a gold price the lower gem price decides; a single gem price wins over another kind of price.
    [InlineData("5/1/100 12/2/30 15/1/200 12/2/20 20/1/400", 11, 4)]
    [InlineData("5/1/100 12/3/30 15/1/200 12/2/90 20/1/400", 11, 4)]
    // A part without a next level is no candidate.
    [InlineData("- 12/1/300 - 10/1/50 -", 50, 2)]
    public void TheStageAdviceTakesTheCheapestSufficientPart(string parts, int needed, int advised)
    {
        WeaponData weapon = Start(parts);

        Assert.Equal(advised, WeaponPartInfoPage.CalcMoney(weapon, new StageLevel { fire = weapon.power.Value + needed }));
    }

    [Theory]
    // No next level at all, or equal rows priced in neither gold nor gems: the first finished upgrade's part, else 1.
    [InlineData("- - - - -", 0, 1)]
    [InlineData("5/3/10 5/3/10 4/1/1 1/1/1 1/1/1", 0, 1)]
    [InlineData("5/3/10 5/3/10 4/1/1 1/1/1 1/1/1", 3, 3)]
    public void WithoutARowToChooseTheAdviceIsTheFinishedUpgradesPart(string parts, int timedPart, int advised)
    {
        WeaponData weapon = Start(parts, timedPart);
        if (timedPart != 0)
        {
            WeaponPartUpgradeManager.Instance.Upgrade(Weapon, timedPart, 0, null);
            WeaponPartUpgradeManager.Instance.PartUpgradeItemList[0].CureentCalculateTime += 60;
        }

        // Parts 1 and 2 tie on their gain of 5 and are priced in neither money.
        Assert.Equal(advised, WeaponPartInfoPage.CalcMoney(weapon, new StageLevel { fire = weapon.power.Value + 5 }));
    }
}
