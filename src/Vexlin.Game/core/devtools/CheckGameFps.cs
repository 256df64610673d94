using System;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// Measures a battle's frame rate, so that the game can lower or raise its frame-rate cap after the battle.
/// Frames while the game is paused or slowed, or while a cut-scene plays, are not counted.
/// </summary>
public sealed class CheckGameFps : Component
{
    // A frame at exactly 30 frames per second must not read as 29 through float rounding of its duration.
    private const double SampleTolerance = 1e-4;

    public int FrameMax;
    public int FrameMin = 60;
    public long mFrameTotal;
    // Seconds counted; kept in double so that long battles do not drift below their true average.
    public double mTimeTotal;
    public bool isAnim;
    public long mLastFrameTime;
    public long mLastFps;

    /// <summary>Frames counted per second counted, truncated; 0 before anything was counted.</summary>
    public int FrameAverage => mTimeTotal > 0 ? (int)(mFrameTotal / mTimeTotal + SampleTolerance) : 0;

    public static long TickToMilliSec(long tick) => tick / 10000;

    protected override void Update()
    {
        if (Time.TimeScale < 1f) return;
        GameRoutineAnimation? cutScene = GameRoutineAnimation.Instance;
        if (cutScene != null && cutScene.ISPlayerAniamtor())
        {
            if (!isAnim)
            {
                isAnim = true;
                Debug.LogError("开始播放动画");
            }
            return;
        }
        if (isAnim)
        {
            isAnim = false;
            Debug.LogError("停止播放动画");
        }
        float frameTime = Time.DeltaTime;
        mFrameTotal += 1;
        mTimeTotal += frameTime;
        int sample = frameTime > 0f ? (int)Math.Clamp(1.0 / frameTime + SampleTolerance, 0.0, 200.0) : 200;
        if (sample > FrameMax) FrameMax = sample;
        else if (sample < FrameMin) FrameMin = sample;
    }

    /// <summary>The frame-rate cap and quality a battle's average frame rate calls for: 60 and "High" above 54,
    /// 30 and "VeryLow" below 41, else 30 and "Low".</summary>
    public static (int Fps, string Quality) PerformanceFor(int average)
    {
        if (average > 54) return (60, GameRoot.Quality.High);
        return average < 41 ? (30, GameRoot.Quality.VeryLow) : (30, GameRoot.Quality.Low);
    }

    /// <summary>At the end of a battle: logs the figures, hands the performance they call for to the root
    /// object (which saves the cap) and stops sampling.</summary>
    public void ApplyToGame()
    {
        Debug.Log(string.Format("Frame max={0} min={1} average={2}", FrameMax, FrameMin, FrameAverage));
        (int fps, string quality) = PerformanceFor(FrameAverage);
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.SetPerformance(fps, quality);
        Enabled = false;
    }
}
