/*
 * Turns the pairs found by a physics step into trigger and collision callbacks on components.
 * Dispatch is the last call of PhysicsStep, after the body poses are written back, so callbacks
 * read transforms of the finished step. It sends trigger enters, stays and exits, then new
 * collisions, and each pair goes out twice, once from either collider's side. The lists here are
 * scratch space reused between calls, so one dispatch has to end before another begins.
 */
namespace Vexlin.Engine;

internal sealed partial class PhysicsWorld
{
    private enum TriggerCall
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly List<Component> receivers = new();
    private readonly List<SimPair> pairCopy = new();
    private readonly List<SimCollision> hitCopy = new();

    private void Dispatch()
    {
        // Copies: callbacks may switch colliders off, which edits the simulation's lists.
        Send(Sim.TriggerEnters, TriggerCall.Enter);
        Send(Sim.TriggerStays, TriggerCall.Stay);
        Send(Sim.TriggerExits, TriggerCall.Exit);
        if (Sim.CollisionEnters.Count == 0) return;
        hitCopy.Clear();
        hitCopy.AddRange(Sim.CollisionEnters);
        foreach (SimCollision hit in hitCopy) SendCollision(hit);
        hitCopy.Clear();
    }

    private void Send(List<SimPair> pairs, TriggerCall call)
    {
        if (pairs.Count == 0) return;
        pairCopy.Clear();
        pairCopy.AddRange(pairs);
        foreach (SimPair pair in pairCopy) SendTrigger(pair, call);
        pairCopy.Clear();
    }

    private void SendTrigger(SimPair pair, TriggerCall call)
    {
        if (pair.A.Owner is not Collider a || pair.B.Owner is not Collider b) return;
        SendTrigger(a, b, call);
        SendTrigger(b, a, call);
    }

    private void SendTrigger(Collider self, Collider other, TriggerCall call)
    {
        // Tested anew for each side, because a callback on the first side may have destroyed
        // either collider.
        if (!EngineObject.IsAlive(self) || !EngineObject.IsAlive(other)) return;
        CollectReceivers(self);
        foreach (Component c in receivers)
        {
            // Checked right before the call: an earlier receiver may have destroyed or disabled
            // this one since the list was collected.
            if (!EngineObject.IsAlive(c) || !c.Enabled) continue;
            try
            {
                switch (call)
                {
                    case TriggerCall.Enter: c.OnTriggerEnter(other); break;
                    case TriggerCall.Stay: c.OnTriggerStay(other); break;
                    default: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // An exception is reported and goes no further, so the remaining receivers and
                // pairs still get their calls.
                ObjectWorld.Report(e);
            }
        }
    }

    private void SendCollision(SimCollision hit)
    {
        if (hit.A.Owner is not Collider a || hit.B.Owner is not Collider b) return;
        SendCollision(a, b, hit, towardsA: true);
        SendCollision(b, a, hit, towardsA: false);
    }

    private void SendCollision(Collider self, Collider other, SimCollision hit, bool towardsA)
    {
        if (!EngineObject.IsAlive(self) || !EngineObject.IsAlive(other)) return;
        // The collider's own collision, filled anew at each of its contacts, so that contacts leave no garbage.
        Collision collision = self.LentCollision ??= new Collision();
        // The array is reused only at an equal point count, as its length is the count receivers
        // see; a receiver that keeps it may find it overwritten later.
        ContactPoint[] points = collision.Contacts.Length == hit.ContactCount ? collision.Contacts : new ContactPoint[hit.ContactCount];
        for (int i = 0; i < points.Length; i++)
        {
            // The hit holds only a range, so FirstContact 4 with 3 points reads entries 4 to 6;
            // the simulation's list must stay unchanged until the last hit is sent.
            ContactData d = Sim.CollisionContacts[hit.FirstContact + i];
            // Simulation normals point from A to B; each side sees the normal pointing at itself.
            points[i] = new ContactPoint(d.Point, towardsA ? -d.Normal : d.Normal, -d.Depth, self, other);
        }
        // The stored velocity is B's relative to A, which is what A should see of the other; B
        // gets the reverse.
        collision.Fill(other, points, towardsA ? hit.RelativeVelocity : -hit.RelativeVelocity, towardsA ? -hit.Impulse : hit.Impulse);
        CollectReceivers(self);
        foreach (Component c in receivers)
        {
            if (!EngineObject.IsAlive(c) || !c.Enabled) continue;
            try
            {
                c.OnCollisionEnter(collision);
            }
            catch (Exception e)
            {
                ObjectWorld.Report(e);
            }
        }
    }

    /// <summary>The components of the collider's object and, when the collider moves with a body on another object, of that object too.</summary>
    private void CollectReceivers(Collider self)
    {
        receivers.Clear();
        AddReceivers(self.SceneObject);
        RigidBody? rb = self.Attached;
        // A collider on the body's own object skips this, or its components would be called twice.
        if (rb != null && !ReferenceEquals(rb.SceneObject, self.SceneObject)) AddReceivers(rb.SceneObject);
    }

    private void AddReceivers(SceneObject o)
    {
        foreach (Component c in o.Components)
            if (!c.IsDestroyed) receivers.Add(c);
    }
}
