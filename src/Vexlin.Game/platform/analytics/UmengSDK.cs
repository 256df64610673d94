namespace Vexlin;

/// <summary>
/// The analytics bridge to the publisher's analytics SDK. The base sends nothing; a platform subclass
/// overrides the operations with calls to its SDK and must not change game state. It also counts the uses
/// of hold breath in the current battle, which the battle-end record reads and resets.
/// </summary>
public class UmengSDK
{
    /// <summary>Uses of hold breath in the current battle.</summary>
    public int HoldBreathCount;

    public virtual void TracePay(double cash, int source, double coin) { }

    public virtual void TraceCalculateEvent(string eventID, string mapKey, string mapValue, int value) { }

    public virtual void TraceCountEvent(string eventID, string mapKey, string mapValue) { }

    public virtual void TraceCountEvent(string eventID, string strMap) { }

    public virtual void TraceCountEvent(string eventID) { }

    public virtual void LevelStart(string level) { }

    public virtual void LevelFail(string level) { }

    public virtual void LeveFinish(string level) { }

    public virtual void LevelGiveUp(string level) { }

    public virtual void OnUnlockLevelEvent(string levelId) { }

    public virtual void OnPropsGetEvent(string scene, string reason, string propsId, int propsNum, int beforeNum, int afterNum) { }
}
