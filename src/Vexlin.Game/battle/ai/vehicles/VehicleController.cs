using System.Collections.Generic;
using System.Numerics;

namespace Vexlin;

/// <summary>Stand-in for a vehicle's body: it keeps the wave entry's settings and its design row and level; hits, crashes and death come with the vehicles.</summary>
public partial class VehicleController : Pawn
{
    public bool killPeople;
    public int TireBombHit;
    public bool isMannedVhicle;
    public int isPlayer;
    public Vector3 PlayerPos;
    public List<int> AIid = new();
    public List<Vector3> AIPos = new();

    public VehicleInfo? Info { get; private set; }

    public int IncLevel { get; private set; }

    /// <summary>Stand-in: keeps the stats record, the row and the level increase.</summary>
    public void InitWithData(ActorData data, VehicleInfo info, int incLevel)
    {
        ConfigData = data;
        Info = info;
        IncLevel = incLevel;
    }
}
