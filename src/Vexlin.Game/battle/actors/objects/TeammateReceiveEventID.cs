using System;

namespace Vexlin;

/// <summary>A wave event id at which a spawned teammate moves on to its next move phase (level data).</summary>
[Serializable]
public sealed class TeammateReceiveEventID
{
    public int WaveEventID;
}
