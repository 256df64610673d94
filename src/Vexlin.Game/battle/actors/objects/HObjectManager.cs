using System.Collections.Generic;
using Vexlin;
using Vexlin.Engine.Hosting;

namespace Vantor;

/// <summary>
/// The process-wide tables of battle objects by object id and by network id. Ids count up from 1 and are
/// never reused; the tables keep their objects until <see cref="ClearAllDic"/>, which leaves the counter.
/// Leaving a scene ("OnLeaveGame") clears them, so the objects of finished battles are not held for the
/// rest of the run.
/// </summary>
public static class HObjectManager
{
    private static int _objIDCounter;
    private static readonly Dictionary<int, HObject> _objDic = new();
    private static readonly Dictionary<int, HObject> _netObjDic = new();

    // Tests start from a fresh process's counter; the game itself never resets it.
    static HObjectManager() => EngineStatics.Register(nameof(HObjectManager), () =>
    {
        _objIDCounter = 0;
        _listening = false;
        _objDic.Clear();
        _netObjDic.Clear();
    });

    public static int RegObjID(HObject obj)
    {
        ListenForSceneChanges();
        _objIDCounter++;
        _objDic.Add(_objIDCounter, obj);
        return _objIDCounter;
    }

    /// <summary>Maps a network id to the object of that object id; an unknown object or a taken network id is an error.</summary>
    public static void RegNetID(int objID, int netID) => _netObjDic.Add(netID, _objDic[objID]);

    public static HObject? GetObjByNetID(int netID) => netID == -1 ? null : _netObjDic[netID];

    public static int GetNetID(int objID) => _objDic[objID].NetID;

    private static bool _listening;

    // Registered with the first object: the bus is reset with the other statics between tests.
    private static void ListenForSceneChanges()
    {
        if (_listening) return;
        _listening = true;
        EventDispatcher.RegEvent("OnLeaveGame", (_, _) =>
        {
            ClearAllDic();
            return null;
        });
    }

    public static void ClearAllDic()
    {
        _netObjDic.Clear();
        _objDic.Clear();
    }
}
