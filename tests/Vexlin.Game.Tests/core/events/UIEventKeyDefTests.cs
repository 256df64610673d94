/*
 * Guards the table of event names by reading its fields through reflection. It fixes the number of
 * keys, lists those whose text differs from the field name and demands that no text occurs twice.
 */
using System.Linq;
using System.Reflection;

namespace Vexlin.Game.Tests.Core;
using Assert = Xunit.Assert;

public sealed class UIEventKeyDefTests
{
    /// <summary>
    /// Takes in every public static field; the tests cast each value to string, so a field of
    /// another type would make them fail.
    /// </summary>
    private static FieldInfo[] Keys => typeof(UIEventKeyDef).GetFields(BindingFlags.Public | BindingFlags.Static);

    [Fact]
    public void TableHoldsAllKeysAndAllButSixCarryTheirOwnName()
    {
        var fields = Keys;
        // Adding or removing a key means changing this number, and the list below too if the key's
        // text differs from its name.
        Assert.Equal(168, fields.Length);
        var renamed = fields.Where(f => (string)f.GetValue(null)! != f.Name).Select(f => f.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[]
        {
            "Data_Package_TimeLimit_StateChange", "Data_RewardVideoRefrush", "UI_ANNOUNCE_CLICK",
            "UI_DAILY_SIGN", "UI_MONEY_REFRESH", "UI_TOTAL_SIGN",
        }, renamed);
    }

    [Theory]
    [InlineData(nameof(UIEventKeyDef.UI_MONEY_REFRESH), "UI_Money_Refresh")]
    [InlineData(nameof(UIEventKeyDef.UI_DAILY_SIGN), "UI_Daily_sign")]
    [InlineData(nameof(UIEventKeyDef.UI_TOTAL_SIGN), "UI_Total_sign")]
    [InlineData(nameof(UIEventKeyDef.UI_ANNOUNCE_CLICK), "UI_Announce_Click")]
    [InlineData(nameof(UIEventKeyDef.Data_Package_TimeLimit_StateChange), "Data_Package_TimeLimit_StageChange")]
    [InlineData(nameof(UIEventKeyDef.Data_RewardVideoRefrush), "Data_RewardVideoRefresh")]
    public void RenamedKeysSendTheirOwnText(string field, string eventName)
    {
        Assert.Equal(eventName, typeof(UIEventKeyDef).GetField(field)!.GetValue(null));
    }

    /// <summary>
    /// Events are matched by text alone, so two keys with equal text would reach each other's
    /// listeners.
    /// </summary>
    [Fact]
    public void NoTwoKeysShareAnEventName()
    {
        var names = Keys.Select(f => (string)f.GetValue(null)!).ToArray();
        Assert.Equal(names.Length, names.Distinct().Count());
    }
}
