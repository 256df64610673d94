/*
 * Checks the typed views over PlayerModuleStatus, which give names to the same type and int1 to
 * int6 values. The tests set a named property or type and read the raw numbers behind it, or the
 * other way round, because those numbers are what a status row stores.
 */
namespace Vexlin.Game.Tests.Services;

using Assert = Xunit.Assert;

public sealed class PlayerModuleStatusTests
{
    /// <summary>
    /// The copy is independent: Amount writes the view's int2 and the record keeps 500. Values the
    /// view has no name for, int5 and int6, are carried along too.
    /// </summary>
    [Fact]
    public void AViewCopiesTheRecordWithItsTypeEvenWhereItsConstructorSetsNone()
    {
        var record = new PlayerModuleStatus { type = 305, int1 = 2, int2 = 500, int3 = 1, int4 = 40, int5 = 5, int6 = 6 };

        var atm = record.To<PlayerModuleStatus_Atm>();
        atm.Amount = 600;

        Assert.Equal("Type=305 Level=2 Amount=600 State=1 CountDown=40", atm.ToString());
        Assert.Equal(500, record.int2);
        Assert.Equal((5, 6), (atm.int5, atm.int6));
    }

    [Fact]
    public void ViewsSetTheirTypeAndNameTheirValues()
    {
        Assert.Equal(1007 + 3, new PMS_ContractCell(3).type);
        Assert.Equal(1007, new PMS_ContractCell().type);
        Assert.Equal((int)PMS_DailySignInfo.Type, new PMS_DailySignInfo().type);
        Assert.Equal(1001, (int)PMS_TimeLimit.Type);
        Assert.Equal(E_PlayerModuleStatusType.ActivityDialInfo, E_PlayerModuleStatusType.NationalDayDialInfo);

        var airDrop = new PMS_PackageAirDrop { EndTime = 1, CurrentChapter = 4, HaveReceived = 1 };
        Assert.Equal((100007, 1, 0, 0, 4, 1), (airDrop.type, airDrop.int1, airDrop.int2, airDrop.int3, airDrop.int4, airDrop.int5));
    }

    /// <summary>
    /// The factor is multiplied by 1000 and cut toward zero: -0.0019 gives -1.9, stored as -1 and
    /// read back as -0.001.
    /// </summary>
    [Theory]
    [InlineData(0.75f, 750, 0.75f)]
    [InlineData(0.1234f, 123, 0.123f)]
    [InlineData(-0.0019f, -1, -0.001f)]
    public void TheWeaponDiscountKeepsItsFactorInThousandthsTruncated(float factor, int stored, float read)
    {
        var off = new PMS_WeaponOff { PriceOff = factor };

        Assert.Equal(stored, off.int2);
        Assert.Equal(read, off.PriceOff, 5);
    }

    /// <summary>
    /// The type is 650 plus the weapon kind, so kind 2 gives 652, and plain 650 is the type for the
    /// "most" discount.
    /// </summary>
    [Fact]
    public void TheWeaponDiscountTypesFollowTheWeaponKind()
    {
        var off = new PMS_WeaponOff();
        off.SetOffNormalType(2);
        Assert.Equal(652, off.type);
        off.SetOffMostType();
        Assert.Equal(650, off.type);
        Assert.Equal(657, PMS_WeaponOff.GetOffNormalType(7));
    }
}
