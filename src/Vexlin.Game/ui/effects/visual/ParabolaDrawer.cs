using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The predicted arc of a thrown object: points every 0.05 s of flight under gravity for the time the throw needs to
/// cover its horizontal distance plus a second (at most 5 s), fading, then the line goes back to the effect pool.
/// </summary>
public sealed class ParabolaDrawer : Component
{
    public const string TemplatePath = "Prefabs/line";
    private const float Step = 0.05f;
    private const float MostSeconds = 5f;

    [System.NonSerialized] public LineRenderer? _lineRenderer;
    [System.NonSerialized] public LineRenderUtil? _lineRenderUtil;
    [System.NonSerialized] public float drawTime;
    [System.NonSerialized] public float drawDur;
    [System.NonSerialized] public Vector3 start;
    [System.NonSerialized] public Vector3 velocity;

    protected override void Awake()
    {
        _lineRenderer = GetComponent<LineRenderer>();
        if (_lineRenderer != null) _lineRenderer.UseWorldSpace = true;
        _lineRenderUtil = GetComponent<LineRenderUtil>();
        if (_lineRenderUtil != null) _lineRenderUtil.Enabled = false;
    }

    /// <summary>Draws an arc on a line taken from the effect pool; null when the line template is missing.</summary>
    public static ParabolaDrawer? DrawLine(Vector3 start, Vector3 end, Vector3 velocity)
    {
        SceneObject? line = PoolUtils.Spawn(TemplatePath, EPoolType.Effect);
        ParabolaDrawer? drawer = line != null ? line.GetComponent<ParabolaDrawer>() : null;
        if (drawer == null) return null;
        drawer.Draw(start, end, velocity);
        return drawer;
    }

    public void Draw(Vector3 start, Vector3 end, Vector3 velocity)
    {
        if (_lineRenderer == null) return;
        _lineRenderer.Enabled = true;
        drawTime = Time.TimeSinceStart;
        this.start = start;
        this.velocity = velocity;
        float h = new Vector2(velocity.X, velocity.Z).Length();
        // A throw straight up keeps the previous length.
        if (h > 0.01f) drawDur = System.MathF.Min(new Vector2(end.X - start.X, end.Z - start.Z).Length() / h + 1f, MostSeconds);
        int k = (int)(drawDur / Step);
        _lineRenderer.PositionCount = k;
        _lineRenderer.StartColor = Color.White;
        _lineRenderer.EndColor = Color.White;
        Vector3 g = Physics.Gravity;
        for (int j = 0; j < k; j++)
        {
            float t = j * Step;
            _lineRenderer.SetPosition(j, start + velocity * t + 0.5f * g * t * t);
        }
    }

    protected override void Update()
    {
        if (drawTime <= 0f) return;
        if (Time.TimeSinceStart > drawTime + drawDur)
        {
            Hide();
            return;
        }
        if (_lineRenderUtil != null && !_lineRenderUtil.Enabled)
        {
            _lineRenderUtil._changeDuration = 1f;
            _lineRenderUtil.Enabled = true;
        }
    }

    public void Hide()
    {
        if (_lineRenderer != null) _lineRenderer.Enabled = false;
        drawTime = 0f;
        PoolUtils.Despawn(SceneObject, EPoolType.Effect);
    }
}
