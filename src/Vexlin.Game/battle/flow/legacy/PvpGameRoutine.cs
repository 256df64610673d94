using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The bunker layout of a player-against-player scene, on its "LevelConfig" object: per side and
/// player position a group "Scene_1/Bunkers" + side + position whose children "Bunker" + n are the covers.
/// </summary>
public sealed class PvpGameRoutine : Component
{
    /// <summary>Player positions per side.</summary>
    public int _pvpMaxPlayer1Side = 1;

    /// <summary>Bunkers per position.</summary>
    public int _pvpMaxBunkerCount1Side = 4;

    // Network ids of the layout's bunkers count on from this one.
    private const int FirstBunkerNetId = 401;

    /// <summary>The bunkers of the group in child order; none when the group is missing.</summary>
    public Bunker[]? GetBunkers(int side, int sidePos)
    {
        Transform? group = Group(side, sidePos);
        if (group == null) return null;
        var bunkers = new List<Bunker>();
        for (int i = 0; i < group.ChildCount; i++)
        {
            Bunker? bunker = group.GetChild(i).SceneObject.GetComponent<Bunker>();
            if (bunker != null) bunkers.Add(bunker);
        }
        return bunkers.ToArray();
    }

    /// <summary>Gives every bunker of both sides a network id from 401 on, side by side and group by group.</summary>
    public void InitNetID()
    {
        _pvpMaxPlayer1Side = 1;
        int next = 0;
        for (int side = 0; side <= 1; side++)
            for (int pos = 0; pos < _pvpMaxPlayer1Side; pos++)
            {
                Bunker[]? bunkers = GetBunkers(side, pos);
                if (bunkers == null) continue;
                foreach (Bunker bunker in bunkers) bunker.RegisterNetID(FirstBunkerNetId + next++);
            }
    }

    /// <summary>Teleports the brain to the position's bunker of that index, counted round the bunkers per position.</summary>
    public void SetPos(int side, int sidePos, int bunkerIdex, int mode, AIAgent app)
    {
        int n = _pvpMaxBunkerCount1Side switch
        {
            -1 => 0,
            0 => bunkerIdex,
            _ => bunkerIdex % _pvpMaxBunkerCount1Side,
        };
        Bunker? bunker = BunkerOf(side, sidePos, n);
        if (bunker != null && app != null) app.Teleport(bunker);
    }

    /// <summary>One of the first four bunkers of the group, drawn uniformly; none when it is missing.</summary>
    public Bunker? GetRandomBunker(int side, int sidePos) => BunkerOf(side, sidePos, ToolUtil.RandomInt(0, 4));

    private Transform? Group(int side, int sidePos) => Transform.Find("Scene_1/Bunkers" + side + sidePos);

    private Bunker? BunkerOf(int side, int sidePos, int n)
    {
        Transform? group = Group(side, sidePos);
        Transform? child = group != null ? group.Find("Bunker" + n) : null;
        return child != null ? child.SceneObject.GetComponent<Bunker>() : null;
    }
}
