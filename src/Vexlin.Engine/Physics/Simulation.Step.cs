/*
 * Runs one time step of the simulation. FindPairs collects trigger overlaps, contacts and the
 * links between touching dynamic bodies; WakeIslands groups bodies by those links and by joints,
 * and UpdateSleep later reuses the groups. Velocities take up forces before the solver corrects
 * them, and positions move only afterwards. ReportPairs comes last, because it reads the solved
 * impulses and compares this step's pair sets with the previous ones before swapping them.
 */
using System.Numerics;

namespace Vexlin.Engine;

internal sealed partial class Simulation
{
    /// <summary>
    /// Keeps triggers in the order they were found, which the set beside it does not promise, so
    /// events are reported in that order.
    /// </summary>
    private readonly List<long> newTriggerOrder = new();
    private HashSet<long> newTriggerSet = new();
    private HashSet<long> newContactSet = new();
    private readonly HashSet<long> noCollisionBodies = new();
    private readonly List<(SolverBody A, SolverBody B)> islandLinks = new();
    private readonly Dictionary<long, int> pairContactStart = new();
    /// <summary>
    /// Start and Count point into contacts, as the impulses are known only after solving; Relative
    /// is taken when the pair is found, before the solver changes the velocities.
    /// </summary>
    private readonly List<(long Key, SimPair Pair, int Start, int Count, Vector3 Relative)> newContacts = new();

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: finds trigger and contact pairs on the
    /// current solids, moves the awake bodies, and fills the enter, stay and exit lists of this step.
    /// Colliders' solids must be current when it is called; bodies' poses are current when it returns.
    /// </summary>
    public void Step(float dt)
    {
        // Cleared before the dt check, so a step of zero length leaves no events from the step
        // before.
        TriggerEnters.Clear();
        TriggerStays.Clear();
        TriggerExits.Clear();
        CollisionEnters.Clear();
        if (dt <= 0f) return;

        foreach (SolverBody b in bodies) b.UpdateWorldInertia();
        RefreshTree();
        noCollisionBodies.Clear();
        foreach (JointConstraint j in joints)
            if (!j.EnableCollision) noCollisionBodies.Add(BodyKey(j.A, j.B));

        FindPairs();
        WakeIslands();
        IntegrateVelocities(dt);

        for (int i = 0; i < contacts.Count; i++)
        {
            ContactConstraint c = contacts[i];
            c.Prepare(dt);
            contacts[i] = c;
        }
        // Chosen after WakeIslands, so joints of bodies woken in this step are solved too.
        var activeJoints = joints.Where(j => j.A.Moves || j.B.Moves).ToList();
        foreach (JointConstraint j in activeJoints) j.Prepare(dt);
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            foreach (JointConstraint j in activeJoints) j.Solve();
            for (int i = 0; i < contacts.Count; i++)
            {
                // The entry is stored back after the call, since a list hands out a copy of a
                // value type and changes to the copy would be lost.
                ContactConstraint c = contacts[i];
                c.Solve();
                contacts[i] = c;
            }
        }
        IntegratePositions(dt);
        UpdateSleep(dt);
        foreach (ColliderProxy p in proxies)
            if (p.Body != null) p.FollowBody();
        // The colliders have just followed their bodies, so the tree no longer matches them.
        treeDirty = true;
        ReportPairs();
    }

    /// <summary>
    /// The smaller Id goes in the high half, so both argument orders give one key: 3 and 7 give (3
    /// &lt;&lt; 32) | 7 either way.
    /// </summary>
    private static long BodyKey(SolverBody a, SolverBody b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private void FindPairs()
    {
        contacts.Clear();
        newTriggerOrder.Clear();
        // After the swap in ReportPairs this set holds keys of an older step, so it must be
        // emptied before use.
        newTriggerSet.Clear();
        newContactSet.Clear();
        newContacts.Clear();
        islandLinks.Clear();
        scratch.Clear();
        for (int i = 0; i < treeItems.Count; i++)
        {
            ColliderProxy p = treeItems[i];
            candidates.Clear();
            tree.BoxQuery(p.Aabb.Min, p.Aabb.Max, candidates);
            // Sorting makes the order of pairs, and so of contacts in the solver, follow treeItems
            // and not the tree's layout.
            candidates.Sort();
            foreach (int j in candidates)
            {
                // Takes each pair once and skips the collider itself: items 2 and 5 are paired at
                // i = 2 and passed over at i = 5.
                if (j <= i) continue;
                ColliderProxy q = treeItems[j];
                if (p.Body != null && p.Body == q.Body) continue;
                if ((ignoreLayers[p.Layer & 31] & (1u << (q.Layer & 31))) != 0) continue;
                // Handled before the body checks below, so triggers also fire between colliders
                // without a dynamic body and between jointed bodies whose collision is off.
                if (p.IsTrigger || q.IsTrigger)
                {
                    if (ContactGenerator.Overlaps(p.Shape, q.Shape))
                    {
                        long key = Key(p, q);
                        if (newTriggerSet.Add(key))
                        {
                            newTriggerOrder.Add(key);
                            triggerPairs[key] = p.Id < q.Id ? new SimPair(p, q) : new SimPair(q, p);
                        }
                    }
                    continue;
                }
                // Colliders without a body share the world body, so both sides of a contact are
                // non-null.
                SolverBody a = p.Body ?? world, b = q.Body ?? world;
                if (!a.Dynamic && !b.Dynamic) continue;
                // The world is left out because it stands for every collider without a body; a
                // joint to it must not turn off contact with them all.
                if (a != world && b != world && noCollisionBodies.Contains(BodyKey(a, b))) continue;
                long pairKey = Key(p, q);
                // The key is carried over because a pair missing from contactSet would be reported
                // as a new collision once it wakes.
                if (!a.Moves && !b.Moves && !IsMovingKinematic(p.Body) && !IsMovingKinematic(q.Body))
                {
                    // Resting pairs keep touching without new contacts being worked out.
                    if (contactSet.Contains(pairKey)) newContactSet.Add(pairKey);
                    continue;
                }
                int start = scratch.Count;
                int count = ContactGenerator.Generate(p.Shape, q.Shape, scratch);
                if (count == 0) continue;
                newContactSet.Add(pairKey);
                // Only dynamic pairs are linked; linking through the ground would join everything
                // resting on it into one island. A moving kinematic body instead wakes what it
                // touches, and WakeIslands then spreads that.
                if (a.Dynamic && b.Dynamic) islandLinks.Add((a, b));
                else if (a.Dynamic && IsMovingKinematic(q.Body)) a.WakeUp();
                else if (b.Dynamic && IsMovingKinematic(p.Body)) b.WakeUp();
                // The geometric mean: 0.4 and 0.9 give 0.6, and a frictionless side gives 0.
                float friction = MathF.Sqrt(p.Friction * q.Friction);
                float restitution = MathF.Max(p.Bounciness, q.Bounciness);
                for (int k = start; k < start + count; k++)
                {
                    contacts.Add(new ContactConstraint
                    {
                        A = a,
                        B = b,
                        Point = scratch[k].Point,
                        Normal = scratch[k].Normal,
                        Depth = scratch[k].Depth,
                        Friction = friction,
                        Restitution = restitution,
                    });
                }
                if (!contactSet.Contains(pairKey))
                {
                    Vector3 point = scratch[start].Point;
                    newContacts.Add((pairKey, new SimPair(p, q), contacts.Count - count, count, b.VelocityAt(point) - a.VelocityAt(point)));
                }
            }
        }
    }

    /// <summary>
    /// Compares squares, so the threshold is a speed of 0.001, linear or angular.
    /// </summary>
    private static bool IsMovingKinematic(SolverBody? body) =>
        body != null && !body.Dynamic && (body.Velocity.LengthSquared() > 1e-6f || body.AngularVelocity.LengthSquared() > 1e-6f);

    /// <summary>
    /// Union-find forest: a root maps to itself, and only dynamic bodies are entered.
    /// </summary>
    private readonly Dictionary<SolverBody, SolverBody> parent = new();

    private SolverBody Find(SolverBody b)
    {
        while (parent.TryGetValue(b, out SolverBody? p) && p != b)
        {
            // Points each visited body at its grandparent, which shortens later searches. With a
            // under b under root c, a is re-linked to c and c is returned.
            SolverBody grand = parent[p];
            parent[b] = grand;
            b = grand;
        }
        return b;
    }

    private void Union(SolverBody a, SolverBody b)
    {
        SolverBody ra = Find(a), rb = Find(b);
        if (ra != rb) parent[ra] = rb;
    }

    private readonly Dictionary<SolverBody, bool> islandAwake = new();
    private readonly Dictionary<SolverBody, float> islandRest = new();

    private void WakeIslands()
    {
        parent.Clear();
        foreach (SolverBody b in bodies)
            if (b.Dynamic) parent[b] = b;
        foreach (var (a, b) in islandLinks) Union(a, b);
        foreach (JointConstraint j in joints)
            if (j.A.Dynamic && j.B.Dynamic) Union(j.A, j.B);
        islandAwake.Clear();
        foreach (SolverBody b in bodies)
        {
            if (!b.Dynamic) continue;
            SolverBody root = Find(b);
            // One body awake is enough to mark the island awake, whatever the order of the bodies.
            islandAwake[root] = (islandAwake.TryGetValue(root, out bool awake) && awake) || !b.Sleeping;
        }
        foreach (SolverBody b in bodies)
            if (b.Dynamic && b.Sleeping && islandAwake[Find(b)]) b.WakeUp();
    }

    private void IntegrateVelocities(float dt)
    {
        foreach (SolverBody b in bodies)
        {
            if (!b.Moves)
            {
                // Forces on a body that does not move are dropped, so they cannot pile up and act
                // all at once later.
                b.Force = b.Torque = Vector3.Zero;
                continue;
            }
            Vector3 accel = b.Force * b.InvMass;
            if (b.UseGravity) accel += Gravity;
            b.Velocity += accel * dt;
            b.AngularVelocity += b.InvInertiaWorld * b.Torque * dt;
            // Dividing keeps the factor above zero for any drag of zero or more: drag 100 at dt
            // 0.02 gives 1/3, where 1 - drag * dt would give -1 and reverse the motion.
            b.Velocity *= 1f / (1f + b.Drag * dt);
            b.AngularVelocity *= 1f / (1f + b.AngularDrag * dt);
            b.ApplyConstraints();
            b.Force = b.Torque = Vector3.Zero;
        }
    }

    private void IntegratePositions(float dt)
    {
        foreach (SolverBody b in bodies)
        {
            if (!b.Moves) continue;
            // Applied again because the solver has changed the velocities since the last time.
            b.ApplyConstraints();
            b.Velocity = Vector3Ex.ClampMagnitude(b.Velocity, MaxLinearSpeed);
            b.AngularVelocity = Vector3Ex.ClampMagnitude(b.AngularVelocity, MaxAngularSpeed);
            b.Position += b.Velocity * dt;
            Vector3 w = b.AngularVelocity;
            // The orientation changes by half of spin times dt: from identity, w = (0, 2, 0) and
            // dt = 0.02 add 0.02 to Y, a turn of about 0.04 radians. The sum is longer than 1,
            // hence the normalizing.
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * b.Rotation;
            b.Rotation = QuaternionEx.SafeNormalize(new Quaternion(
                b.Rotation.X + spin.X * 0.5f * dt, b.Rotation.Y + spin.Y * 0.5f * dt,
                b.Rotation.Z + spin.Z * 0.5f * dt, b.Rotation.W + spin.W * 0.5f * dt));
            b.UpdateWorldInertia();
        }
    }

    private void UpdateSleep(float dt)
    {
        islandRest.Clear();
        foreach (SolverBody b in bodies)
        {
            if (!b.Moves) continue;
            bool slow = b.Velocity.LengthSquared() < SleepLinear * SleepLinear && b.AngularVelocity.LengthSquared() < SleepAngular * SleepAngular;
            b.SleepTimer = slow ? b.SleepTimer + dt : 0f;
            SolverBody root = Find(b);
            // An island rests only as long as its least rested body: timers of 0.6 and 0.1 give
            // 0.1, so a single fast body keeps the whole group awake.
            islandRest[root] = islandRest.TryGetValue(root, out float rest) ? MathF.Min(rest, b.SleepTimer) : b.SleepTimer;
        }
        foreach (SolverBody b in bodies)
        {
            if (!b.Moves || islandRest[Find(b)] < SleepDelay) continue;
            b.Sleeping = true;
            b.Velocity = b.AngularVelocity = Vector3.Zero;
        }
    }

    private void ReportPairs()
    {
        foreach (long key in newTriggerOrder)
        {
            SimPair pair = triggerPairs[key];
            if (triggerSet.Contains(key)) TriggerStays.Add(pair);
            else TriggerEnters.Add(pair);
        }
        // Walks the previous step's keys, so it must run before triggerOrder is replaced; the pair
        // is read before its entry is removed.
        foreach (long key in triggerOrder)
        {
            if (newTriggerSet.Contains(key)) continue;
            TriggerExits.Add(triggerPairs[key]);
            triggerPairs.Remove(key);
        }
        // Copied, because newTriggerOrder is cleared and refilled in the next step; the sets are
        // swapped to reuse their storage.
        triggerOrder = new List<long>(newTriggerOrder);
        (triggerSet, newTriggerSet) = (newTriggerSet, triggerSet);

        foreach (var (key, pair, start, count, relative) in newContacts)
        {
            var points = new ContactData[count];
            Vector3 impulse = Vector3.Zero;
            for (int i = 0; i < count; i++)
            {
                ContactConstraint c = contacts[start + i];
                points[i] = new ContactData(c.Point, c.Normal, c.Depth);
                // Sums the normal impulses only; friction is not part of the reported impulse.
                impulse += c.Normal * c.NormalImpulse;
            }
            contactPairs[key] = pair;
            CollisionEnters.Add(new SimCollision(pair.A, pair.B, points, relative, impulse));
        }
        // Drops the stored pairs that stopped touching, so a later touch counts as a new enter.
        foreach (long key in contactSet)
            if (!newContactSet.Contains(key)) contactPairs.Remove(key);
        (contactSet, newContactSet) = (newContactSet, contactSet);
    }
}
