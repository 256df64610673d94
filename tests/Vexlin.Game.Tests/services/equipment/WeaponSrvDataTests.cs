/*
 * Checks how weapon, skill and stage records are built from database rows given as column
 * dictionaries, without needing a world. WeaponRow supplies a complete row that the weapon and
 * skill tests bend by removing or replacing columns before calling InitWithDB. The stage tests pin
 * down which texts in the stars column parse and that a bad one does not spoil the rest of the
 * record.
 */
using System;
using System.Collections.Generic;

namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class WeaponSrvDataTests
{
    private static Dictionary<string, object?> WeaponRow(int revId)
    {
        var row = new Dictionary<string, object?>();
        // InitWithDB needs its columns present: taking out equiped alone makes it throw
        // KeyNotFoundException.
        foreach (string column in new[] { "id", "weapon_id", "level", "star", "exp", "star_exp", "appraise", "lv_crit", "lv_rof", "lv_ammo", "lv_precise", "lv_penetrate", "lv_recoil", "expire", "locked", "create_time", "equiped" })
            row[column] = 1;
        row["id"] = 101;
        row["weapon_id"] = 101;
        // A level unlike the others shows that lv_ammo lands at index 2 of widgets.
        row["lv_ammo"] = 4;
        row["rev_id"] = revId;
        return row;
    }

    /// <summary>
    /// A stored 0 becomes 1011, while 1101 is kept as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 1011)]
    [InlineData(1101, 1101)]
    public void AStoredRevisionOfZeroReadsAsTheDefaultRevision(int stored, int read)
    {
        var record = new WeaponSrvData().InitWithDB(WeaponRow(stored));

        Assert.Equal(read, record.rev_id);
        Assert.Equal(new[] { 1, 1, 4, 1, 1, 1 }, record.widgets);
    }

    [Fact]
    public void ASkillRowTakesItsSkillIdAsTheDesignId()
    {
        var row = WeaponRow(5);
        row.Remove("weapon_id");
        row["skill_id"] = 6001;

        var record = new SkillSrvData().InitWithDB(row);

        Assert.Equal(6001, record.weapon_id);
        // IsType demands the exact class, so the copy of a skill must not come back as a plain
        // WeaponSrvData.
        Assert.IsType<SkillSrvData>(((SkillSrvData)record).DeepCopy());
    }

    [Fact]
    public void ARowWithoutAColumnCannotBeRead()
    {
        var row = WeaponRow(5);
        row.Remove("equiped");

        Assert.Throws<KeyNotFoundException>(() => new WeaponSrvData().InitWithDB(row));
    }

    [Fact]
    public void ADeepCopyHasItsOwnPartLevels()
    {
        var record = new WeaponSrvData().InitWithDB(WeaponRow(5));

        WeaponSrvData copy = record.DeepCopy();
        // If the copy shared the array, the original would read 5 here too.
        copy.widgets[2] = 5;

        Assert.Equal(4, record.widgets[2]);
        Assert.Equal(record.weapon_id, copy.weapon_id);
    }

    /// <summary>
    /// A null count means no star table at all, whereas {} gives an empty one. A repeated key
    /// collapses into one entry, and the object containing 2e0 counts as none although that equals
    /// a whole number.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("{\"kill\":1,\"time\":0}", 2)]
    [InlineData(" { \"kill\" : -3 , \"time\":2e0 } ", null)]
    [InlineData("{}", 0)]
    [InlineData("{\"kill\":1,\"kill\":2}", 1)]
    public void StageStarsAreReadFromTheirJsonObject(string stars, int? count)
    {
        var row = new Dictionary<string, object?>
        {
            ["stage_level_id"] = 100101, ["status"] = 1, ["stars"] = stars, ["times"] = 2, ["day"] = 3, ["score"] = 4, ["reset"] = 0,
        };

        var stage = new StageResultSrvData().InitWithDB(row);

        Assert.Equal(count, stage.stars?.Count);
        Assert.Equal((100101, 3), (stage.id, stage.days));
    }

    /// <summary>
    /// Covers non-objects, values that are not plain integers, and malformed JSON such as a
    /// trailing comma, extra text, a comment or an unquoted key. 2147483648 is one above the
    /// largest int.
    /// </summary>
    [Theory]
    [InlineData("[1]")]
    [InlineData("null")]
    [InlineData("7")]
    [InlineData("{\"kill\":1.5}")]
    [InlineData("{\"kill\":\"1\"}")]
    [InlineData("{\"kill\":null}")]
    [InlineData("{\"kill\":2147483648}")]
    [InlineData("{\"kill\":{\"time\":1}}")]
    [InlineData("{\"kill\":1,}")]
    [InlineData("{\"kill\":1} 2")]
    [InlineData("{\"kill\":1 /* one */}")]
    [InlineData("{kill:1}")]
    public void StageStarsThatAreNoObjectOfIntegersCountAsNoneAndTheRestOfTheRowStands(string stars)
    {
        var row = new Dictionary<string, object?>
        {
            ["stage_level_id"] = 1, ["status"] = 1, ["stars"] = stars, ["times"] = 0, ["day"] = 0, ["score"] = 0, ["reset"] = 0,
        };

        var stage = new StageResultSrvData().InitWithDB(row);

        Assert.Null(stage.stars);
        Assert.Equal((1, 1), (stage.id, stage.status));
    }
}
