using Vexlin.Engine;
using Vexlin.Engine.Java;

namespace Vexlin;

// Stage events reported to the publisher's analytics manager.
public sealed partial class UmengManager
{
    private const string AnalyticsClassName = "talqo.analyse.AnalyseTalqoManager";

    /// <summary>A battle of the stage is entered; reported once per installation and stage.</summary>
    public void StageEnter(int ID) => SingleSendEvent("StartCoutDR", "StartCoutDR" + ID);

    /// <summary>A start service left the player without energy.</summary>
    public void EPisZero(int maxStageID) => TraceCountEvent("UseUpEp", "UseUpEp", maxStageID.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void SingleSendEvent(string eventId, string name)
    {
        if (Preferences.GetInt(name, 0) != 0) return;
        TraceCountEvent(eventId, name, "1");
        Preferences.SetInt(name, 1);
    }

    private static void TraceCountEvent(string eventId, string mapKey, string mapValue)
    {
        Debug.Log("Umeng " + eventId + " " + mapKey + "=" + mapValue);
        if (Device.Platform != RuntimePlatform.Android) return;
        using var cls = new JavaClass(AnalyticsClassName);
        using JavaObject analytics = cls.GetStatic<JavaObject>("Instance");
        analytics.Call("OnEvent", eventId, mapKey, mapValue);
    }
}
