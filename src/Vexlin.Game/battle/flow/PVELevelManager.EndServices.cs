using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;

namespace Vexlin;

// Which end service settles the battle, by game mode, and each one's own answer steps.
public sealed partial class PVELevelManager
{
    /// <summary>The settlement request this battle sent to its end service; none before, or in a mode without one.</summary>
    public Dictionary<string, string>? LastRequest { get; private set; }

    /// <summary>Whether the game mode has an end service that settles its battles.</summary>
    public static bool HasEndService(GlobalMiscData.GameMode mode) => mode switch
    {
        GlobalMiscData.GameMode.SinglePVE or GlobalMiscData.GameMode.RewardMode or GlobalMiscData.GameMode.BlackList
            or GlobalMiscData.GameMode.TargetRange or GlobalMiscData.GameMode.MultipleHit or GlobalMiscData.GameMode.FinalMode
            or GlobalMiscData.GameMode.Activity => true,
        _ => false,
    };

    // Stand-in routing: the end services are not built yet, so the request is kept unanswered (no result shows).
    private void SendToEndService(Dictionary<string, string> request, bool isWin)
    {
        if (!HasEndService(GlobalMiscData.Instance._gameMode)) return;
        LastRequest = request;
    }
}
