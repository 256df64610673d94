/*
 * Pins down how HAttribute bounds, scales and resets its value, and what ActorData fills in and
 * shares when cloned, using plain objects without a running game.
 */
namespace Vexlin.Game.Tests.Battle.Actors;

using Assert = Xunit.Assert;

public sealed class HAttributeTests
{
    /// <summary>
    /// The sums are -150, 130 and 50, which the bounds of 0 and 100 turn into 0, 100 and 50.
    /// </summary>
    [Theory]
    [InlineData(100f, -250f, 0f)]
    [InlineData(80f, 50f, 100f)]
    [InlineData(80f, -30f, 50f)]
    public void AddOffsetStaysWithinTheBoundsAndAnswersTheValue(float start, float offset, float expected)
    {
        var hp = new HAttribute(0f, 100f, 100f, start);
        Assert.Equal(expected, hp.AddOffset(offset));
        Assert.Equal(expected, hp.Value);
    }

    [Fact]
    public void InitMakesTheCurrentValueTheDefaultAndKeepsTheScale()
    {
        var a = new HAttribute();
        a._scale = 2f;
        a.Init(0f, 500f, 500f, 400f);
        Assert.Equal(400f, a.Value);
        Assert.Equal(500f, a.Max);
        Assert.Equal(400f, a._defaultValue);
        Assert.Equal(2f, a._scale);
        // The setter stores 100 unscaled and the getter multiplies by the scale of 2, hence 200.
        // Init differs: its 400 reads back as 400.
        a.Value = 100f;
        Assert.Equal(200f, a.Value);
        a.Reset(realReset: true);
        Assert.Equal(400f, a.Value);
    }

    [Fact]
    public void TheSettersDoNotClampButAddOffsetDividesByTheScale()
    {
        var a = new HAttribute(0f, 10f, 10f, 5f) { _scale = 2f };
        a.Value = 50f;
        Assert.Equal(100f, a.Value);
        Assert.Equal(0f, a.AddOffset(-200f));
        Assert.Equal(6f, a.AddOffset(6f));
        // AddOffset works on the scaled value: 0 plus 6 reads as 6 and is stored as 6 / 2 = 3.
        Assert.Equal(3f, a._value);
        Assert.Equal(5f, new HAttribute(0f, 10f, 0f, 8f) - new HAttribute(0f, 10f, 0f, 3f));
    }

    [Fact]
    public void ActorDataCopiesHitAndBreakPointsIntoTheDefaults()
    {
        var data = new ActorData { hp = 300, st = 40 };
        Assert.Equal(300, data.defaultHP);
        Assert.Equal(40, data.defaultST);
        Assert.Equal(-1, data.friendId);
        Assert.Equal(1f, data.damagePercent);
        var copy = data.Clone();
        Assert.Equal(300, copy.hp);
        // The clone shares this reference with its source instead of getting a copy.
        Assert.Same(data.strick, copy.strick);
    }
}
