/*
 * Checks small scene pieces: a name and title label, an umbrella that can open or be thrown away,
 * and the older damage rule. Child and Label build the object trees that the components search, so
 * the children exist before the label is added.
 */
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Animation;
using Vexlin.Engine.UI;
using Xunit;

namespace Vexlin.Game.Tests.Battle.AI.Scene;

using Assert = Xunit.Assert;

public sealed class SceneComponentTests : HostedGameTest
{
    private static T Child<T>(SceneObject parent, string name) where T : Component, new()
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    /// <summary>
    /// The texts start with old values so that clearing them on creation can be seen. The label
    /// component goes on last, because it needs its children at that point.
    /// </summary>
    private static (Vantor.UserNameAndTitle Label, Text Name, Text Title, Image Killer) Label()
    {
        var root = new SceneObject("Panel");
        var titleRoot = new SceneObject("Title");
        titleRoot.Transform.SetParent(root.Transform, false);
        Text title = Child<Text>(titleRoot, "Text");
        title.Value = "old title";
        var nameRoot = new SceneObject("Name");
        nameRoot.Transform.SetParent(root.Transform, false);
        Text name = Child<Text>(nameRoot, "Text");
        name.Value = "old name";
        Image killer = Child<Image>(root, "Killer");
        return (root.AddComponent<Vantor.UserNameAndTitle>(), name, title, killer);
    }

    [Fact]
    public void TheLabelStartsEmptyShowsANameWithoutTitleAndALaterTitleShowsItsLineAgain()
    {
        var (label, name, title, killer) = Label();
        Assert.Equal(("", "", false), (name.Value, title.Value, killer.Enabled));
        label.SetName("Viktor", "");
        Assert.Equal("Viktor", name.Value);
        // An empty title hides the parent object of the text, so the whole title line goes and not
        // just its words.
        Assert.False(title.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        label.SetName("Viktor", "Marksman");
        Assert.True(title.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("Marksman", title.Value);
    }

    [Fact]
    public void TheKillerMarkOnceShownStays()
    {
        var (label, _, _, killer) = Label();
        label.ShowKillerTitle();
        // Five seconds pass to show that no timer takes the mark away again.
        Host.RunSeconds(5f);
        Assert.True(killer.Enabled);
    }

    [Fact]
    public void AThrownUmbrellaLeavesItsCivilianAndFalls()
    {
        var civilian = new SceneObject("civilian");
        civilian.Transform.Position = new Vector3(0, 0, 0);
        Umbrella umbrella = Child<Umbrella>(civilian, "umbrella");
        // The civilian stands at the origin, so the umbrella starts at a world height of 2 and
        // must drop more than half a unit in the half second below.
        umbrella.Transform.LocalPosition = new Vector3(0, 2, 0);
        umbrella.BeThrowAeay();
        Assert.Null(umbrella.Transform.Parent);
        Host.RunSeconds(0.5f);
        Assert.True(umbrella.Transform.Position.Y < 1.5f, $"the umbrella is at {umbrella.Transform.Position}");
    }

    [Fact]
    public void AnUmbrellaWithoutAnimatorOpensWithoutComplaint()
    {
        // No animator is added, so Open has to cope without one; the last line confirms that it
        // doesn't create one either.
        Umbrella umbrella = new SceneObject("umbrella").AddComponent<Umbrella>();
        umbrella.Open();
        Assert.Null(umbrella.SceneObject.GetComponent<Animator>());
    }

    /// <summary>
    /// 10.9 - 0 gives 10, so the fraction is dropped and not rounded. 5 - 8 gives -3, so the result
    /// isn't held at zero and callers must expect negative damage.
    /// </summary>
    [Theory]
    [InlineData(30f, 12f, 18)]
    [InlineData(10.9f, 0f, 10)]
    [InlineData(5f, 8f, -3)]
    public void TheOldDamageRuleIsAttackMinusDefenceAsAWholeNumber(float attack, float defence, int expected)
    {
        var attacker = new SceneObject("bullet").AddComponent<HAttakcer>();
        attacker._attackPoint.Init(-1000f, 1000f, attack, attack);
        var defender = new HDefender();
        defender._defensePoint.Init(-1000f, 1000f, defence, defence);
        Assert.Equal(expected, AttackUnits.GetReadDamage(attacker, defender));
    }
}
