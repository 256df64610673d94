using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantor;
using Vexlin.Cli;
using Vexlin.Engine;
using Vexlin.Engine.UI;
using Vexlin.Game.Tests.Battle;
using Vexlin.Game.Tests.Battle.Events;

namespace Vexlin.Game.Tests.Cli;
using Assert = Xunit.Assert;

/// <summary>
/// The command's one tap road: every driver (the autopilot, the tutorial's follower, the battle start's watch, the lobby,
/// the prompt and the page) taps through it, and it taps a control only where it shows with nothing over it, as the
/// sign-in award page's shade beside its panel.
/// </summary>
public sealed class TapRoadTests : IDisposable
{
    private readonly BattleTestWorld world = BattleTestWorld.Create();

    public TapRoadTests()
    {
        world.Design<Props>(new { id = 900001, icon = "icon_gold" }, new { id = 900002, icon = "icon_diamond" });
        world.Design<NewbieSignAward>(new { id = 2, item1_id = 900002, item1_num = 20 });
        world.StartActivities(new DateTime(2024, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        world.Lobby();
    }

    public void Dispose() => world.Dispose();

    // The engine's ways to tap, click, press, lift or move the pointer, and to run a control's handler straight: the UI
    // driver's, the event system's, its handlers' own (a button's OnPointerClick), a button's press, a UI event's invoke
    // (OnClick.Invoke) and the input's fed pointer. Answers the call's name, or null for any other call.
    private static readonly HashSet<string> HandlerCalls = new(StringComparer.Ordinal)
    {
        "OnPointerDown", "OnPointerUp", "OnPointerClick", "OnPointerEnter", "OnPointerExit", "OnBeginDrag", "OnDrag", "OnEndDrag",
    };

    internal static string? PastTheRoad(MethodBase callee)
    {
        Type? type = callee.DeclaringType;
        if (type == null) return null;
        if (type.IsConstructedGenericType) type = type.GetGenericTypeDefinition();
        string name = callee.Name;
        bool past = type == typeof(UIDriver) ? name is "Click" or "ClickDirect" or "TapAt" or "Press" or "Release" or "Drag"
            : type == typeof(EventSystem) ? name is "PointerDown" or "PointerUp" or "PointerMove" or "Click" or "Drag"
            : type == typeof(ExecuteEvents) ? name is "Execute" or "ExecuteHierarchy"
            : type == typeof(Input) ? name is "SetPointer" or "Tap"
            : type == typeof(Button) && name == "Press"
              || (type == typeof(UIEvent) || type == typeof(UIEvent<>)) && name == "Invoke"
              || typeof(IEventSystemHandler).IsAssignableFrom(type) && HandlerCalls.Contains(name);
        return past ? $"{type.Name.Split('`')[0]}.{name}" : null;
    }

    // The type and the method of the source a method was compiled from: a lambda's closure, a local function and an
    // iterator's or async method's state machine stand for the method they were written in ("<Stroke>b__0" is Stroke).
    internal static (Type Type, string Method) Origin(MethodBase method)
    {
        Type type = method.DeclaringType!;
        string name = method.Name;
        while (type.DeclaringType != null && (type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute))))
        {
            if (type.Name.StartsWith('<') && type.Name.IndexOf('>') > 1) name = type.Name[1..type.Name.IndexOf('>')];
            else if (name.StartsWith('<') && name.IndexOf('>') > 1) name = name[1..name.IndexOf('>')];
            type = type.DeclaringType;
        }
        if (name.StartsWith('<') && name.IndexOf('>') > 1) name = name[1..name.IndexOf('>')];
        return (type, name);
    }

    // Every call past the road that the IL of these types makes, with the method of the source that makes it.
    internal static List<(Type Type, string Method, string Call)> CallsPastTheRoad(IEnumerable<Type> types)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var calls = new List<(Type, string, string)>();
        foreach (Type type in types)
            foreach (MethodBase method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
                foreach (IlReader.Named named in IlReader.Read(method))
                    if (named.Method != null && PastTheRoad(named.Method) is { } call)
                    {
                        var (source, name) = Origin(method);
                        calls.Add((source, name, call));
                    }
        return calls;
    }

    // The road itself and the page's pass-through of a person's own pointer.
    private static bool OnTheRoad((Type Type, string Method, string Call) call) =>
        call.Type == typeof(TapRoad) || (call.Type == typeof(PlayWeb) && call.Method == nameof(PlayWeb.PassPointer));

    // Why the IL and not the sources: a call is a call whatever its spelling (`?.`, a delegate made of the method, a
    // lambda, a local function, an iterator), which a text search cannot see.
    [Fact]
    public void NoMethodOfTheCommandTapsPressesLiftsOrMovesThePointerPastTheRoad()
    {
        List<(Type Type, string Method, string Call)> calls = CallsPastTheRoad(typeof(TapRoad).Assembly.GetTypes());
        // The walk sees the road's own calls and the page's pass-through, so an empty list below means something.
        Assert.Contains(calls, c => c.Type == typeof(TapRoad) && c.Call == "EventSystem.PointerDown");
        Assert.Contains(calls, c => c.Type == typeof(TapRoad) && c.Call == "UIDriver.TapAt");
        Assert.Contains(calls, c => c.Type == typeof(PlayWeb) && c.Method == nameof(PlayWeb.PassPointer) && c.Call == "EventSystem.PointerUp");

        string[] past = calls.Where(c => !OnTheRoad(c)).Select(c => $"{c.Type.Name}.{c.Method} calls {c.Call}").Distinct().ToArray();
        Assert.True(past.Length == 0, "these go past the tap road (tap, press, lift and stroke through TapRoad):\n" + string.Join("\n", past));
    }

    // The walk finds each kind of call past the road, however it is written; the planted methods are never run.
    [Theory]
    [InlineData(nameof(Planted.ReloadByItsClickEvent), "UIEvent.Invoke")]
    [InlineData(nameof(Planted.LiftTheFireButtonAtItsCentre), "UIDriver.Release")]
    [InlineData(nameof(Planted.PressTheButton), "Button.Press")]
    [InlineData(nameof(Planted.RunTheClickHandler), "Button.OnPointerClick")]
    [InlineData(nameof(Planted.RunATriggersEntry), "UIEvent.Invoke")]
    [InlineData(nameof(Planted.ClickByPath), "UIDriver.Click")]
    [InlineData(nameof(Planted.ClickThroughADelegate), "UIDriver.Click")]
    [InlineData(nameof(Planted.PressInALambda), "EventSystem.PointerDown")]
    [InlineData(nameof(Planted.PressInALocalFunction), "EventSystem.PointerUp")]
    [InlineData(nameof(Planted.TapInAnIterator), "UIDriver.TapAt")]
    [InlineData(nameof(Planted.SendTheClickEvent), "ExecuteEvents.ExecuteHierarchy")]
    [InlineData(nameof(Planted.FeedTheInputsPointer), "Input.Tap")]
    public void TheWalkFindsACallPastTheRoadHoweverItIsWritten(string method, string call)
    {
        List<(Type Type, string Method, string Call)> calls = CallsPastTheRoad(typeof(Planted).GetNestedTypes(BindingFlags.NonPublic).Append(typeof(Planted)));

        Assert.Contains((typeof(Planted), method, call), calls);
        Assert.DoesNotContain(calls, c => c.Method == nameof(Planted.ReadsWhatIsShown));
    }

    // Calls past the road as a driver of the command might write them.
    private static class Planted
    {
        public static void ReloadByItsClickEvent(BattleControl panel) => panel.Reload?.GetComponent<Button>()?.OnClick.Invoke();

        public static void LiftTheFireButtonAtItsCentre(BattleControl panel) => UIDriver.Release(panel.Fire!);

        public static bool PressTheButton(Button button) => button.Press();

        public static void RunTheClickHandler(Button button) => button.OnPointerClick(new PointerEventData(UIDriver.EnsureEventSystem()));

        public static void RunATriggersEntry(EventTrigger trigger) => trigger.Triggers[0].Callback.Invoke(new BaseEventData(UIDriver.EnsureEventSystem()));

        public static SceneObject? ClickByPath() => UIDriver.Click("Canvas/Ok");

        public static Func<SceneObject, SceneObject?> ClickThroughADelegate() => UIDriver.Click;

        public static Action PressInALambda(Vector2 at) => () => UIDriver.EnsureEventSystem().PointerDown(at);

        public static void PressInALocalFunction(Vector2 at)
        {
            Lift();
            void Lift() => UIDriver.EnsureEventSystem().PointerUp(at);
        }

        public static IEnumerable<SceneObject?> TapInAnIterator(Vector2 at)
        {
            yield return UIDriver.TapAt(at);
        }

        public static SceneObject? SendTheClickEvent(SceneObject target) =>
            ExecuteEvents.ExecuteHierarchy(target, new PointerEventData(UIDriver.EnsureEventSystem()), ExecuteEvents.PointerClickHandler);

        public static void FeedTheInputsPointer(Vector2 at) => Input.Tap(at);

        public static bool ReadsWhatIsShown(SceneObject control) => UIDriver.IsShown(control) && TapRoad.Reaches(control);
    }

    [Fact]
    public void TheAwardPagesShadeIsTappedBesideItsPanelAndNotWhenThePanelCoversIt()
    {
        AwardGetInfo page = Open();
        SceneObject shade = page.SceneObject.Transform.Find("Shade")!.SceneObject;
        Rect panel = page.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect!.Value;
        // The panel lies over the shade's centre and its inner points: a tap there meets the panel.
        Assert.Same(page.SceneObject.Transform.Find("Panel")!.SceneObject, UIDriver.HitTest(UIDriver.ScreenCenter(shade)).Hit);

        Assert.True(TapRoad.Reaches(shade, out UIDriver.TapHit at), $"the shade should take a tap beside the panel; met {at.Hit?.Name}");
        Assert.False(panel.Contains(at.Point), $"tapped at {at.Point}, on the panel {panel}");
        long diamonds = world.Scalar("select diamond from player_money");
        Assert.True(TapRoad.Tap(shade));
        world.Host.RunFrames(10);
        Assert.Empty(SceneObject.FindComponents<AwardGetInfo>());
        Assert.Equal(diamonds, world.Scalar("select diamond from player_money"));

        // A panel spread over the whole screen leaves no point of the shade: nothing is tapped, the page stays.
        page = Open();
        shade = page.SceneObject.Transform.Find("Shade")!.SceneObject;
        RectTransform cover = page.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!;
        cover.SizeDelta = new Vector2(4000f, 4000f);
        Assert.False(TapRoad.Reaches(shade, out _));
        Assert.False(TapRoad.Tap(shade));
        world.Host.RunFrames(10);
        Assert.Single(SceneObject.FindComponents<AwardGetInfo>());
    }

    [Fact]
    public void TapAtTapsAPointReadBeforeOnlyWhileItStillReachesThatControl()
    {
        AwardGetInfo page = Open();
        SceneObject shade = page.SceneObject.Transform.Find("Shade")!.SceneObject;
        SceneObject ok = page.SceneObject.Transform.Find("Panel/OkBtn")!.SceneObject;
        RectTransform panel = page.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(TapRoad.Reaches(shade, out UIDriver.TapHit at));

        // The shade's point handed with another control of the page reaches that one nowhere.
        Assert.False(TapRoad.TapAt(ok, at, out _), "the OK button was tapped at a point of the shade");
        // The panel spread over the point since it was read: nothing is tapped there.
        Vector2 size = panel.SizeDelta;
        panel.SizeDelta = new Vector2(4000f, 4000f);
        Assert.False(TapRoad.TapAt(shade, at, out SceneObject? clicked), $"the covered shade was tapped; {clicked?.Name} took it");
        panel.SizeDelta = size;
        // Hidden since: nothing is tapped.
        shade.SetActive(false);
        Assert.False(TapRoad.TapAt(shade, at, out _), "the hidden shade was tapped");
        shade.SetActive(true);
        world.Host.RunFrames(10);
        Assert.Single(SceneObject.FindComponents<AwardGetInfo>());

        Assert.True(TapRoad.TapAt(shade, at, out clicked), "the shade still shows beside the panel, yet was not tapped");
        Assert.Same(shade, clicked);
        world.Host.RunFrames(10);
        Assert.Empty(SceneObject.FindComponents<AwardGetInfo>());
    }

    [Fact]
    public void ReleaseLiftsThePressWhereItWentDownAndOnlyItsOwn()
    {
        AwardGetInfo page = Open();
        SceneObject shade = page.SceneObject.Transform.Find("Shade")!.SceneObject;
        SceneObject ok = page.SceneObject.Transform.Find("Panel/OkBtn")!.SceneObject;
        Rect panel = page.SceneObject.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect!.Value;
        EventSystem events = UIDriver.EnsureEventSystem();

        Assert.True(TapRoad.Press(shade));
        Vector2 down = events.PressedPointer!.PressPosition;
        Assert.False(panel.Contains(down), $"pressed at {down}, on the panel {panel}");
        // The press is the shade's: lifting the OK button's lifts nothing.
        Assert.Null(TapRoad.Release(ok));
        Assert.NotNull(events.PressedPointer);
        // The shade's centre lies under the panel, where a lift would click nothing: the road lifts where it pressed.
        Assert.Same(shade, TapRoad.Release(shade));
        Assert.Null(events.PressedPointer);
        world.Host.RunFrames(10);
        Assert.Empty(SceneObject.FindComponents<AwardGetInfo>());
        // Nothing is down any more: nothing is lifted.
        Assert.Null(TapRoad.Release(shade));
    }

    // The award page of a diamond day, past the second its shade waits before it takes taps.
    private AwardGetInfo Open()
    {
        var page = (AwardGetInfo)PageManager.Instance.PopPage("ActivityAwardShowPage", DAO<NewbieSignAward>.GetById(2)!, true)!;
        world.Host.RunFrames(90);
        return page;
    }
}
