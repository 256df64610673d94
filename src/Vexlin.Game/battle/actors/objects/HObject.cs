using System;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

// Base of every battle component on a scene object (bodies, brains, labels, agents, bunkers). A subclass
// that overrides Awake calls base.Awake() first, so the object takes its process-wide id; one that
// does not (the animation and bullet agents) keeps id 0.
public class HObject : Component
{
    [NonSerialized] public ObjectID _objID = new();

    /// <summary>-1 until <see cref="RegisterNetID"/>; nothing in a single-player battle registers one.</summary>
    [NonSerialized] public ObjectID _netID = new();

    public int ObjID => _objID.ID;

    public int NetID => _netID.ID;

    public virtual void RegisterNetID(int netID)
    {
        _netID.ID = netID;
        HObjectManager.RegNetID(ObjID, netID);
    }

    protected override void Awake()
    {
        _objID.ID = HObjectManager.RegObjID(this);
        _netID.ID = -1;
    }
}
