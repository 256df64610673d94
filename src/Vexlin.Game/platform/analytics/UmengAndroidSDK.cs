/*
 * Forwards payments, counts, valued events, level changes and item gains to a static Java object.
 * The public overrides mostly write a log line and then pass their arguments to Call, the one
 * place that touches Java; the level overrides share Level for this. Nothing is cached between
 * events: each one looks up the Java class and its instance again, so no setup call has to come
 * first.
 */
using System;
using Vexlin.Engine.Java;

namespace Vexlin;

/// <summary>
/// The analytics bridge on Android: every operation calls the publisher's analytics manager (the object in
/// the static field "Instance" of its class) with the arguments in order. An error of the Java call is
/// logged here: reporting never interrupts a game feature.
/// </summary>
public sealed class UmengAndroidSDK : UmengSDK
{
    /// <summary>The publisher's analytics manager class.</summary>
    public const string ClassName = "talqo.analyse.AnalyseTalqoManager";

    /// <summary>
    /// Only cash and coin are passed on, in that order; source does not reach the Java call.
    /// </summary>
    public override void TracePay(double cash, int source, double coin) => Call("OnPayEvent", cash, coin);

    /// <summary>
    /// Four overrides share the Java name OnEvent and differ only in their arguments, so the
    /// number, order and types passed must stay as they are. Here they are three strings and an
    /// int.
    /// </summary>
    public override void TraceCalculateEvent(string eventID, string mapKey, string mapValue, int value)
    {
        Debug.Log("Umeng TraceCalculateEvent " + eventID + " " + value);
        Call("OnEvent", eventID, mapKey, mapValue, value);
    }

    public override void TraceCountEvent(string eventID, string mapKey, string mapValue)
    {
        Debug.Log("Umeng TraceCountEvent " + eventID + " " + mapKey + "=" + mapValue);
        Call("OnEvent", eventID, mapKey, mapValue);
    }

    public override void TraceCountEvent(string eventID, string strMap)
    {
        Debug.Log("Umeng TraceCountEvent " + eventID + " " + strMap);
        Call("OnEvent", eventID, strMap);
    }

    public override void TraceCountEvent(string eventID)
    {
        Debug.Log("Umeng TraceCountEvent " + eventID);
        Call("OnEvent", eventID);
    }

    public override void LevelStart(string level) => Level("OnLevelStartEvent", level);

    public override void LevelFail(string level) => Level("OnLevelFailEvent", level);

    public override void LeveFinish(string level) => Level("OnLevelFinishEvent", level);

    public override void LevelGiveUp(string level) => Level("OnLevelGiveUpEvent", level);

    public override void OnUnlockLevelEvent(string levelId) => Level("OnUnlockLevelEvent", levelId);

    public override void OnPropsGetEvent(string scene, string reason, string propsId, int propsNum, int beforeNum, int afterNum)
    {
        Debug.Log("Umeng OnPropsGetEvent " + propsId + " " + propsNum);
        Call("OnPropsGetEvent", scene, reason, propsId, propsNum, beforeNum, afterNum);
    }

    private static void Level(string method, string level)
    {
        Debug.Log("Umeng " + method + " " + level);
        Call(method, level);
    }

    private static void Call(string method, params object?[] args)
    {
        // The class lookup and the field read sit inside the try as well, so a missing class is
        // logged like a failing method. Callers get no result and cannot tell that an event was
        // lost.
        try
        {
            // Both Java references are released when the try block is left, manager first and then
            // cls, even if the call throws.
            using var cls = new JavaClass(ClassName);
            using JavaObject manager = cls.GetStatic<JavaObject>("Instance");
            manager.Call(method, args);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }
}
