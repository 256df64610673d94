using System.Numerics;

namespace Vexlin.Engine;

internal sealed partial class Simulation
{
    /// <summary>How hard a contact point pushed in the last step, kept to start the next solve from.</summary>
    private struct KeptImpulse
    {
        public Vector3 LocalPoint; // in the frame of the pair's first body
        public Vector3 Normal;
        public float NormalImpulse;
    }

    // A new contact takes over the impulse of the nearest point of the last step within this distance.
    private const float KeepDistance = 0.05f;
    private const float KeepNormal = 0.95f;

    private List<KeptImpulse> kept = new();
    private List<KeptImpulse> keptNext = new();
    private Dictionary<long, (int Start, int Count)> keptPairs = new();
    private Dictionary<long, (int Start, int Count)> keptPairsNext = new();

    private static Vector3 InFrameOf(SolverBody body, Vector3 point) =>
        Vector3.Transform(point - body.Position, Quaternion.Conjugate(body.Rotation));

    /// <summary>
    /// Starts each contact of a pair that also touched in the last step from the push of its nearest old
    /// point, so a resting stack carries its weight from step to step instead of finding it anew. Friction
    /// starts from nothing: carried over, it made tall stacks creep sideways.
    /// </summary>
    private void WarmStart()
    {
        foreach (var (key, start, count) in manifolds)
        {
            if (!keptPairs.TryGetValue(key, out var old)) continue;
            for (int i = start; i < start + count; i++)
            {
                ContactConstraint c = contacts[i];
                Vector3 local = InFrameOf(c.A, c.Point);
                int best = -1;
                float bestDistance = KeepDistance * KeepDistance;
                for (int k = old.Start; k < old.Start + old.Count; k++)
                {
                    KeptImpulse o = kept[k];
                    float d = Vector3.DistanceSquared(o.LocalPoint, local);
                    if (d <= bestDistance && Vector3.Dot(o.Normal, c.Normal) >= KeepNormal)
                    {
                        bestDistance = d;
                        best = k;
                    }
                }
                if (best < 0) continue;
                c.WarmStart(kept[best].NormalImpulse);
                contacts[i] = c;
            }
        }
    }

    /// <summary>Keeps this step's impulses for the next step's warm start.</summary>
    private void KeepImpulses()
    {
        keptNext.Clear();
        keptPairsNext.Clear();
        foreach (var (key, start, count) in manifolds)
        {
            keptPairsNext[key] = (keptNext.Count, count);
            for (int i = start; i < start + count; i++)
            {
                ContactConstraint c = contacts[i];
                keptNext.Add(new KeptImpulse
                {
                    LocalPoint = InFrameOf(c.A, c.Point),
                    Normal = c.Normal,
                    NormalImpulse = c.NormalImpulse,
                });
            }
        }
        // Resting pairs that skip the contact test keep their impulses for when they move again.
        foreach (var (key, range) in keptPairs)
        {
            if (keptPairsNext.ContainsKey(key) || !newContactSet.Contains(key)) continue;
            keptPairsNext[key] = (keptNext.Count, range.Count);
            for (int k = range.Start; k < range.Start + range.Count; k++) keptNext.Add(kept[k]);
        }
        (kept, keptNext) = (keptNext, kept);
        (keptPairs, keptPairsNext) = (keptPairsNext, keptPairs);
    }
}
