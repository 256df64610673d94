using Vexlin.Engine.UI;

namespace Vexlin.Engine.Tests.UI.Events;

// A wired call's method is looked up once per type and way of calling: the calls of one method name that differ in
// their argument or the event's value each keep their own overload, on every call and in any order.
public sealed class PersistentCallTests : HostedTest
{
    private sealed class Counter : Component
    {
        public readonly List<string> Calls = new();

        public void Set() => Calls.Add("none");

        public void Set(string text) => Calls.Add("text " + text);

        public void Set(System.Numerics.Vector2 value) => Calls.Add("value " + value.X);
    }

    private sealed class OtherCounter : Component
    {
        public readonly List<string> Calls = new();

        public void Set() => Calls.Add("other");
    }

    [Fact]
    public void CallsOfOneMethodNameKeepTheirOwnOverloadEachTime()
    {
        var target = new SceneObject("Target");
        var counter = target.AddComponent<Counter>();
        var other = new SceneObject("Other").AddComponent<OtherCounter>();
        var plain = new PersistentCall { target = target, method = "Set" };
        var fixedText = new PersistentCall { target = target, method = "Set", argument = "7" };
        var toOther = new PersistentCall { target = other.SceneObject, method = "Set" };

        for (int round = 0; round < 2; round++)
        {
            plain.Invoke(null, null);
            fixedText.Invoke(null, null);
            plain.Invoke(new System.Numerics.Vector2(0.5f, 0f), typeof(System.Numerics.Vector2));
            toOther.Invoke(null, null);
        }

        Assert.Equal(new[] { "none", "text 7", "value 0.5", "none", "text 7", "value 0.5" }, counter.Calls);
        Assert.Equal(new[] { "other", "other" }, other.Calls);
    }
}
