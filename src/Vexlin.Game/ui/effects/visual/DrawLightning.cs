/*
 * Update counts game time and every 0.2 s has Rebuild lay fresh points between the ends that
 * initPosition stored. The ends are copies, so a moving port or target is followed only by calling
 * initPosition again. Clearing start empties the line until it is set once more.
 */
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>A lightning bolt on a line renderer from the child "port" to a target, redrawn in a new zigzag every 0.2 s.</summary>
public class DrawLightning : Component
{
    [System.NonSerialized] public Vector3[] positions = System.Array.Empty<Vector3>();
    [System.NonSerialized] public Vector3 startPosition;
    [System.NonSerialized] public Vector3 end;
    [System.NonSerialized] public Vector3 center;
    [System.NonSerialized] public float orginal;
    [System.NonSerialized] public float timer;
    public bool start = true;
    [System.NonSerialized] public LineRenderer? lr;

    protected override void Awake() => lr = GetComponent<LineRenderer>();

    public void initPosition(Vector3 target)
    {
        start = true;
        Transform? port = Transform.Find("port");
        startPosition = port != null ? port.Position : Transform.Position;
        end = target;
        center = (startPosition + end) * 0.5f;
        orginal = center.Y;
    }

    public void setDrawLightingFalse() => start = false;

    public void intTimer() => timer = 0f;

    public virtual Color GetPointColor() => new(1f, 0f, 1f, 1f);

    protected override void Update()
    {
        if (lr == null) return;
        if (!start)
        {
            lr.PositionCount = 0;
            return;
        }
        // The timer stands still while the bolt is off and initPosition leaves it alone, so a
        // restarted bolt waits the full 0.2 s only after intTimer.
        timer += Time.DeltaTime;
        if (timer < 0.2f) return;
        Rebuild();
        lr.SetPositions(positions);
        timer = 0f;
    }

    private void Rebuild()
    {
        int n = ToolUtil.RandomInt(5, 15);
        if (positions.Length != n) positions = new Vector3[n];
        positions[0] = startPosition;
        positions[n - 1] = end;
        for (int i = 1; i < n - 1; i++)
        {
            // Inner points advance by 1.2/n of the way: with n = 10 they lie at 0.12, 0.24 and so
            // on to 0.96.
            float x = startPosition.X + (end.X - startPosition.X) / n * i * 1.2f;
            float z = startPosition.Z + (end.Z - startPosition.Z) / n * i * 1.2f;
            float step = ToolUtil.RandomFloat(0f, 0.3f);
            // Height starts from the midpoint, not the slope: ends at 0 and 4 put the inner points
            // between 1.7 and 2.3.
            float y = ToolUtil.RandomInt(0, 2) == 0 ? orginal + step : orginal - step;
            positions[i] = new Vector3(x, y, z);
        }
    }
}
