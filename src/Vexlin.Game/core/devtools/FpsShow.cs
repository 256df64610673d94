/*
 * Counts frames over windows of at least one second of clock time and publishes the rate through
 * static members. Awake decides whether this instance may live and claims the static slot, Update
 * refreshes the rate, and OnDestroy frees the slot.
 */
using System.Globalization;
using System.Numerics;
using Vexlin.Engine;
using Vexlin.Engine.Hosting;

namespace Vexlin;

/// <summary>On-screen frame-rate counter placed in a scene; at most one lives, kept across scene switches.</summary>
public sealed class FpsShow : Component
{
    private static FpsShow? mInstance;
    private static long mLastFps;

    static FpsShow() => EngineStatics.Register(nameof(FpsShow), () =>
    {
        mInstance = null;
        mLastFps = 0;
    });

    public int mTargetFps;
    public bool mIsShow;
    public bool mIsShowQuality;
    public TextStyle mStyle = new();
    public Vector2 Position;
    public Rect mPosition;
    private long mFrameCount;
    private long mLastFrameTime;

    /// <summary>The last computed rate.</summary>
    public static long LastFps => mLastFps;

    /// <summary>The label as it would be drawn: the rate with one decimal, then the saved quality when asked for.</summary>
    public string LabelText
    {
        get
        {
            // The rate is already a whole number, so the decimal is always 0, as in "59.0"; the
            // invariant culture keeps the point.
            string text = ((double)mLastFps).ToString("F1", CultureInfo.InvariantCulture);
            if (!mIsShowQuality) return text;
            GameRoot? root = GameRoot.Instance;
            return text + " " + (root != null ? root.LockQuality : "");
        }
    }

    /// <summary>
    /// A .NET tick is 100 ns, so 10,000 make a millisecond.
    /// </summary>
    public static long TickToMilliSec(long tick) => tick / 10000;

    protected override void Awake()
    {
        if (!mIsShow || (mInstance != null && !ReferenceEquals(mInstance, this)))
        {
            DestroyImmediate(SceneObject);
            return;
        }
        mInstance = this;
        DontDestroyOnLoad(SceneObject);
        // Position is a fraction of the screen: X 0.5 on a width of 1920 gives 960. Width and
        // height stay as set.
        mPosition = new Rect(Position.X * Device.ScreenWidth, Position.Y * Device.ScreenHeight, mPosition.Width, mPosition.Height);
    }

    protected override void Start()
    {
        DontDestroyOnLoad(SceneObject);
        // Zero or less leaves the current frame-rate cap alone.
        if (mTargetFps > 0) Time.TargetFrameRate = mTargetFps;
    }

    protected override void Update()
    {
        mFrameCount += 1;
        long now = TickToMilliSec(DeviceClock.UtcNow.Ticks);
        if (mLastFrameTime == 0) mLastFrameTime = now;
        long elapsed = now - mLastFrameTime;
        if (elapsed < 1000) return;
        // Dividing by the real window length corrects for overshoot: 60 frames in 1200 ms give 50.
        // The cast drops any fraction.
        mLastFps = (long)(mFrameCount / (elapsed / 1000.0));
        mFrameCount = 0;
        mLastFrameTime = now;
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate is destroyed too, and must not clear the survivor's slot.
        if (ReferenceEquals(mInstance, this)) mInstance = null;
    }
}
