/*
 * Feeds value pairs to a WeaponSystemPro row and checks the texts, colours, bar fractions and
 * sibling order it leaves behind. The constructor stores two attribute rows and wires the row's
 * fields to newly made scene objects, so the tests depend on no finished page. Each row test calls
 * changepro once and reads the parts back. Sibling order counts because a later sibling is drawn
 * over an earlier one. The badge test at the end builds its own object and leaves the row alone.
 */
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.UI;
using Vantor;

namespace Vexlin.Game.Tests.Arsenal;
using Assert = Xunit.Assert;

// An attribute row compares a value now with a value after: number, signed change and bars coloured by which
// way is better; the grade badge reads grades as letters.
public sealed class WeaponSystemProTests : HostedGameTest
{
    private readonly WeaponSystemPro row;
    private readonly ProgressBar now;
    private readonly ProgressBar after;

    public WeaponSystemProTests()
    {
        // The limit of 50 in row 1 is what the bar fractions of the rising value test are divided
        // by.
        DesignRows.Put<Attribute>(
            new (string, object?)[] { ("id", 1), ("field", "hurt"), ("color", 1), ("max_num", 50f), ("units", "m") },
            new (string, object?)[] { ("id", 10), ("field", "power"), ("color", 1), ("max_num", 0f), ("units", "0") });
        var o = new SceneObject("Pro0");
        row = o.AddComponent<WeaponSystemPro>();
        row.Number = 0;
        row.IsShowChangeValue = true;
        row.NumberText = Child(o, "Value").AddComponent<Text>();
        row.ChangeText = Child(o, "Change").AddComponent<Text>();
        SceneObject bars = Child(o, "Bars");
        // The new bar is made first, so the current bar starts on top. The cases that expect the
        // new bar on top therefore prove that changepro reorders them.
        after = Child(bars, "New").AddComponent<ProgressBar>();
        now = Child(bars, "Now").AddComponent<ProgressBar>();
        row.MHWeapon = now;
        row.weapon = after;
        row.PrimaryPro = Child(now.SceneObject, "Fill").AddComponent<Image>();
        row.SecondaryPro = Child(after.SceneObject, "Fill").AddComponent<Image>();
        // Made as the last of four children, so finding it at index 0 later shows that the row
        // moved it to the back.
        row.Trans = Child(o, "Trans").Transform;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    [Fact]
    public void ARisingValueShowsTheNewNumberInGreenAndTheSignedChangeWithItsUnits()
    {
        Attribute units = DAO<Attribute>.GetById(1)!;
        // The 999 is a limit that must lose to the attribute row's 50. The fourth argument, 1,
        // means that a higher value is better.
        row.changepro(10f, 12.5f, 999f, 1f, units, 0f);

        Assert.Equal("12.5m", row.NumberText!.Value);
        Assert.Equal(row.Green, row.NumberText.Color);
        // The change keeps two decimals, 2.50, while the number itself drops the trailing zero and
        // reads 12.5.
        Assert.Equal("+2.50m", row.ChangeText!.Value);
        Assert.Equal(row.Yellow, row.PrimaryPro!.Color);
        Assert.Equal(row.Green, row.SecondaryPro!.Color);
        Assert.True(now.Transform.GetSiblingIndex() > after.Transform.GetSiblingIndex(), "the current bar is drawn over the new one");
        Assert.Equal(0, row.Trans!.GetSiblingIndex());
        // The property row's limit is its own attribute row's, whatever is given.
        Assert.Equal(10f / 50f, now.Progress, 3);
        Assert.Equal(12.5f / 50f, after.Progress, 3);
    }

    /// <summary>
    /// The shorter bar lies in front in yellow, and the longer one behind sticks out in the colour
    /// of the verdict. With sign 1, a fall from 12 to 10 puts the new bar in front and leaves the
    /// current one red behind it. With sign 0 or -1 lower is better, so a rise shows red and a fall
    /// green.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 12f, "Yellow", "Green", true)]
    [InlineData(1f, 12f, 10f, "Red", "Yellow", false)]
    [InlineData(0f, 10f, 12f, "Yellow", "Red", true)]
    [InlineData(-1f, 12f, 10f, "Green", "Yellow", false)]
    public void TheBarsAreColouredByWhichWayIsBetterAndWhichWayTheValueMoves(float sign, float from, float to, string primary, string secondary, bool currentOver)
    {
        row.changepro(from, to, 0f, sign, null, 0f);

        Assert.Equal(ColourOf(primary), row.PrimaryPro!.Color);
        Assert.Equal(ColourOf(secondary), row.SecondaryPro!.Color);
        ProgressBar over = currentOver ? now : after;
        ProgressBar under = currentOver ? after : now;
        Assert.True(over.Transform.GetSiblingIndex() > under.Transform.GetSiblingIndex());
    }

    [Fact]
    public void EqualValuesGreyBothBarsShowTheNumberInWhiteAndNoChange()
    {
        row.changepro(7.257f, 7.257f, 0f, 1f, null, 0f);

        Assert.Equal(row.hui, row.PrimaryPro!.Color);
        Assert.Equal(row.hui, row.SecondaryPro!.Color);
        Assert.Equal(Color.White, row.NumberText!.Color);
        // Decimals past the second are cut, not rounded: 7.257 reads 7.25, where rounding would
        // give 7.26.
        Assert.Equal("7.25", row.NumberText.Value);
        Assert.Equal(string.Empty, row.ChangeText!.Value);
    }

    [Fact]
    public void ThePowerRowWrapsARaisedNumberInGreenMarkupAndScalesItsBarsFromTheBasePower()
    {
        // Replaces the row number 0 given in the constructor, since changepro treats the power row
        // differently.
        row.Number = WeaponSystemPro.PowerRow;
        row.changepro(200f, 250f, 400f, 1f, null, 100f);

        Assert.Equal("<color=#00FF00FF>250</color>", row.NumberText!.Value);
        // The bar starts at a fifth of its length and spreads the rest between the base of 100 and
        // the limit of 400. The value 200 gives 0.2 + 0.8 * 100 / 300, about 0.467, and 250 gives
        // 0.6.
        Assert.Equal(0.2f + 0.8f * 100f / 300f, now.Progress, 3);
        Assert.Equal(0.2f + 0.8f * 150f / 300f, after.Progress, 3);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the theory names its colours and they are looked
    /// up on the row here. An unlisted name falls through to hui.
    /// </summary>
    private Color ColourOf(string name) => name switch
    {
        "Yellow" => row.Yellow,
        "Green" => row.Green,
        "Red" => row.Red,
        _ => row.hui,
    };

    /// <summary>
    /// The rows 0 and 11 lie just outside the lettered range and both read 111, yet _lv still keeps
    /// the grade that was given.
    /// </summary>
    [Theory]
    [InlineData(0, "111")]
    [InlineData(1, "G")]
    [InlineData(2, "F")]
    [InlineData(3, "E")]
    [InlineData(4, "D")]
    [InlineData(5, "C")]
    [InlineData(6, "B")]
    [InlineData(7, "A")]
    [InlineData(8, "S")]
    [InlineData(9, "SS")]
    [InlineData(10, "SSS")]
    [InlineData(11, "111")]
    public void TheGradeBadgeShowsGradesOneToTenAsLetters(int grade, string shown)
    {
        var o = new SceneObject("Grade");
        o.AddComponent<Text>();
        Label label = o.AddComponent<Label>();
        StarLvWidget badge = o.AddComponent<StarLvWidget>();
        badge.StartQuality = label;

        badge.SetShowLv(grade);

        Assert.Equal(grade, badge._lv);
        Assert.Equal(shown, label.Text);
    }
}
