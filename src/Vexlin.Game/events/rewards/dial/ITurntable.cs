using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>A prize wheel whose highlight walks from cell to cell: its cells, its pace and where the last walk stopped.</summary>
internal interface ITurntable
{
    LuckeyTurntableItem?[] Cells { get; }

    /// <summary>The pause between two steps, in seconds; the walk eases it.</summary>
    ref float Pause { get; }

    /// <summary>The cell position the last walk stopped on, -1 before the first.</summary>
    int StoppedAt { get; set; }

    LuckeyTurntableItem? Highlighted { get; set; }

    float MinPause { get; }
    float MaxPause { get; }
    float SpeedUpSeconds { get; }
    float SlowDownSeconds { get; }
    AnimationCurve? SpeedUpCurve { get; }
    AnimationCurve? SlowDownCurve { get; }
    int Turns { get; }
    int SlowSteps { get; }
}
