namespace Vexlin;

// Stand-in for the heart rate the HUD shows: the value as set; nothing changes it yet.
public sealed partial class HeartBeatingManager
{
    public int HeatBeatValue { get; set; } = 1;
}
