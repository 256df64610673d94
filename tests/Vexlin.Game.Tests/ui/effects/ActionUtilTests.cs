/*
 * Tests how TapBarAction decides what to call when a tab is used. It can hold a delegate given in
 * code, or a target and a method name that are resolved on the first Execute and then kept.
 * TabOwner is the target and logs its calls, and the shared button supplies the name that appears
 * in the log. The cases cover lookup, precedence, a missing target and a name that cannot be
 * found.
 */
using System;
using System.Collections.Generic;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin.Game.Tests.UI;
using Assert = Xunit.Assert;
using Record = Xunit.Record;

public sealed class ActionUtilTests : HostedGameTest
{
    /// <summary>
    /// Has two methods with the same name, so lookup by name alone would be ambiguous. The one
    /// taking an index and a button must be picked, and the other logs a text that would fail the
    /// comparison.
    /// </summary>
    private sealed class TabOwner : Component
    {
        public readonly List<string> Calls = new();

        public void OnTab(int index, Button button) => Calls.Add($"{index}:{button.Name}");

        public void OnTab(int index) => Calls.Add("wrong overload");
    }

    private readonly Button _button = new SceneObject("Tab1").AddComponent<Button>();

    [Fact]
    public void ANamedMethodOfTheTargetIsBoundOnFirstUseAndKept()
    {
        var owner = new SceneObject("Page").AddComponent<TabOwner>();
        var action = new TapBarAction { target = owner, method = nameof(TabOwner.OnTab) };

        action.Execute(1, _button);
        // TabOwner has no method of this name, so a second lookup would fail instead of logging
        // the second call.
        action.method = "Renamed"; // the binding stays
        action.Execute(2, _button);

        Assert.Equal(new[] { "1:Tab1", "2:Tab1" }, owner.Calls);
    }

    [Fact]
    public void ATargetNamedByItsObjectFindsTheMethodOnAnotherComponent()
    {
        var owner = new SceneObject("Page").AddComponent<TabOwner>();
        // The target is the object's Transform, which has no OnTab, so the search must go on to
        // the other components of the same object.
        var action = new TapBarAction { target = owner.Transform, method = nameof(TabOwner.OnTab) };

        action.Execute(0, _button);

        Assert.Equal(new[] { "0:Tab1" }, owner.Calls);
    }

    [Fact]
    public void AnActionGivenInCodeWinsOverTheTemplatesTarget()
    {
        var owner = new SceneObject("Page").AddComponent<TabOwner>();
        var calls = new List<int>();
        var action = new TapBarAction { target = owner, method = nameof(TabOwner.OnTab) };
        // Both routes are configured here; the delegate must run and the named method must not be
        // called as well.
        action.InitWithAction((i, _) => calls.Add(i));

        action.Execute(4, _button);

        Assert.Equal(new[] { 4 }, calls);
        Assert.Empty(owner.Calls);
    }

    [Fact]
    public void WithNeitherActionNorTargetNothingHappens()
    {
        var owner = new SceneObject("Page").AddComponent<TabOwner>();
        var action = new TapBarAction { method = nameof(TabOwner.OnTab) };

        Assert.Null(Record.Exception(() => action.Execute(1, _button)));
        action.target = owner; // nothing was bound while there was no target, so the later target is used
        action.Execute(2, _button);

        Assert.Equal(new[] { "2:Tab1" }, owner.Calls);
    }

    [Fact]
    public void AMethodNameThatDoesNotResolveIsAnError()
    {
        var owner = new SceneObject("Page").AddComponent<TabOwner>();
        var action = new TapBarAction { target = owner, method = "OnMissing" };

        // The message has to name both the method and the object, so that a bad template can be
        // traced from the error alone.
        var e = Assert.Throws<InvalidOperationException>(() => action.Execute(1, _button));
        Assert.Contains("OnMissing", e.Message);
        Assert.Contains("Page", e.Message);
    }
}
