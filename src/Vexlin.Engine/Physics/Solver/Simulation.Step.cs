/*
 * Advances the world by one time step and reports which collider pairs began, kept or stopped
 * touching. Step finds pairs first, wakes groups of linked bodies, integrates velocities, solves
 * joints and contacts, then moves the bodies, puts quiet groups to sleep and reports. Results pass
 * between these stages through fields, so their order matters: contacts, islandLinks and the new*
 * collections come from FindPairs and are used by the later stages. The trigger and contact sets
 * of the previous step stay untouched until ReportPairs compares them with the new ones and swaps
 * the two. Stamps on the colliders mark which were active, so pairs at rest can be carried over
 * without a new test.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vexlin.Engine;

internal sealed partial class Simulation
{
    private readonly struct PairCandidate
    {
        public readonly long Key;
        public readonly ColliderProxy A; // the older collider
        public readonly ColliderProxy B;

        public PairCandidate(long key, ColliderProxy a, ColliderProxy b)
        {
            Key = key;
            A = a;
            B = b;
        }
    }

    /// <summary>
    /// Tree searches return colliders in an order that depends on the trees; sorting by key gives
    /// contacts, and so the solver, a repeatable order.
    /// </summary>
    private static readonly Comparison<PairCandidate> CandidateOrder = static (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>
    /// These three gather this step's findings. ReportPairs swaps them with the previous step's
    /// collections, so both sets of buffers are reused and FindPairs must clear them first.
    /// </summary>
    private List<long> newTriggerOrder = new();
    private HashSet<long> newTriggerSet = new();
    private HashSet<long> newContactSet = new();
    private readonly HashSet<long> noCollisionBodies = new();
    private readonly List<(SolverBody A, SolverBody B)> islandLinks = new();
    /// <summary>
    /// Start and Count select a run in contacts, which is rebuilt by each FindPairs, so the entries
    /// are valid only within their step.
    /// </summary>
    private readonly List<(long Key, SimPair Pair, int Start, int Count, Vector3 Relative)> newContacts = new();
    private readonly List<(long Key, int Start, int Count)> manifolds = new();
    private readonly List<ColliderProxy> active = new();
    private readonly List<PairCandidate> pairCandidates = new();
    private readonly List<JointConstraint> activeJoints = new();
    private readonly List<SolverBody> integrated = new();

    /// <summary>The bodies the last step moved.</summary>
    public IReadOnlyList<SolverBody> Integrated => integrated;

    /// <summary>
    /// Advances the world by <paramref name="dt"/> seconds: finds trigger and contact pairs on the
    /// current solids, moves the awake bodies, and fills the enter, stay and exit lists of this step.
    /// Only the pairs of colliders that moved (or of awake bodies) are tested again; the others keep
    /// what the last test found. Colliders' solids must be current when it is called; bodies' poses are
    /// current when it returns.
    /// </summary>
    public void Step(float dt)
    {
        // Cleared before dt is checked: a step of zero or negative length reports no events, yet
        // leaves the remembered pairs for the next real step.
        TriggerEnters.Clear();
        TriggerStays.Clear();
        TriggerExits.Clear();
        CollisionEnters.Clear();
        CollisionContacts.Clear();
        integrated.Clear();
        if (dt <= 0f) return;

        foreach (SolverBody b in bodies)
        {
            b.UpdateWorldInertia();
            b.PushVelocity = b.PushAngular = Vector3.Zero;
        }
        RefreshTrees();
        // Rebuilt from the joints each step and needed by FindPairs, so it has to be filled before
        // that call.
        noCollisionBodies.Clear();
        foreach (JointConstraint j in joints)
            if (!j.EnableCollision) noCollisionBodies.Add(BodyKey(j.A, j.B));

        // Pair finding records the links that WakeIslands joins into groups, and waking comes
        // before integration so that woken bodies take part in this step.
        FindPairs();
        WakeIslands();
        IntegrateVelocities(dt);

        // Each constraint is read out, changed and written back, so that the list carries its
        // state on to the next pass; the loops below do the same.
        for (int i = 0; i < contacts.Count; i++)
        {
            ContactConstraint c = contacts[i];
            c.Prepare(dt);
            contacts[i] = c;
        }
        WarmStart();
        activeJoints.Clear();
        // A joint with no moving body is left out of the solver and reset, instead of keeping what
        // it held from earlier steps.
        foreach (JointConstraint j in joints)
        {
            if (j.A.Moves || j.B.Moves) activeJoints.Add(j);
            else j.Reset();
        }
        foreach (JointConstraint j in activeJoints) j.Prepare(dt);
        // One pass only settles each constraint against the velocities it sees, and later ones
        // disturb it again, hence the repeats. Contacts come after joints, so they have the last
        // word in each pass.
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            foreach (JointConstraint j in activeJoints) j.Solve();
            for (int i = 0; i < contacts.Count; i++)
            {
                ContactConstraint c = contacts[i];
                c.Solve();
                contacts[i] = c;
            }
        }
        // Overlap is pushed out separately, after the velocity passes. IntegratePositions adds the
        // push velocities to the pose and zeroes them, so they do not become part of the body's
        // Velocity.
        for (int iteration = 0; iteration < SolverIterations; iteration++)
        {
            for (int i = 0; i < contacts.Count; i++)
            {
                ContactConstraint c = contacts[i];
                c.SolvePush();
                contacts[i] = c;
            }
        }
        KeepImpulses();
        IntegratePositions(dt);
        UpdateSleep(dt);
        // Colliders catch up with their bodies here, and Moved queues them for the next step's
        // CollectActive.
        foreach (SolverBody b in integrated)
        {
            foreach (ColliderProxy p in b.Proxies)
            {
                if (p.Id == 0) continue;
                p.FollowBody();
                Moved(p);
            }
        }
        ReportPairs();
    }

    /// <summary>
    /// The same key for either argument order: the smaller Id fills the upper 32 bits. Ids 3 and 5
    /// give 3 * 4294967296 + 5 = 12884901893 both ways. The uint cast stops a sign extension from
    /// overwriting the upper half.
    /// </summary>
    private static long BodyKey(SolverBody a, SolverBody b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    /// <summary>
    /// The colliders whose pairs are tested this step: those moved since the last step, and those of
    /// awake bodies and of kinematic bodies on the move. The moves queued from now on count for the next step.
    /// </summary>
    private void CollectActive()
    {
        int stamp = stepStamp;
        // Raised before the lists are read, so a collider moved from here on carries the next
        // step's stamp.
        stepStamp++;
        (moved, movedSpare) = (movedSpare, moved);
        moved.Clear();
        active.Clear();
        // A collider can be queued and also belong to an awake body; the ActiveStamp check lets it
        // into active once.
        foreach (ColliderProxy p in movedSpare)
            if (p.Id != 0 && p.MovedStamp == stamp && p.ActiveStamp != stamp) MarkActive(p, stamp);
        movedSpare.Clear();
        foreach (SolverBody b in bodies)
        {
            if (!b.Moves && !IsMovingKinematic(b)) continue;
            foreach (ColliderProxy p in b.Proxies)
                if (p.Id != 0 && p.ActiveStamp != stamp) MarkActive(p, stamp);
        }
    }

    private void MarkActive(ColliderProxy p, int stamp)
    {
        p.ActiveStamp = stamp;
        active.Add(p);
    }

    private void FindPairs()
    {
        contacts.Clear();
        newTriggerOrder.Clear();
        newTriggerSet.Clear();
        newContactSet.Clear();
        newContacts.Clear();
        manifolds.Clear();
        islandLinks.Clear();
        scratch.Clear();
        CollectActive();
        // CollectActive has already raised stepStamp, so the value it marked colliders with is one
        // lower.
        int stamp = stepStamp - 1;

        // Pairs with an active collider, each once, in the order of their keys (older collider first).
        pairCandidates.Clear();
        // Two inert colliders never make a pair (see TestPair), so moved scenery and soldiers' capsules look
        // only for triggers and dynamic bodies, and not at all while the world has none.
        int interactive = active.Count > 0 ? CountInteractive() : 0;
        if (interactive > 0)
            foreach (ColliderProxy p in active)
            {
                bool inert = IsInert(p);
                candidates.Clear();
                staticTree.BoxQuery(p.Aabb.Min, p.Aabb.Max, candidates);
                dynamicTree.BoxQuery(p.Aabb.Min, p.Aabb.Max, candidates);
                foreach (int slot in candidates)
                {
                    ColliderProxy q = slots[slot]!;
                    // When both are active, only the older one's search adds the pair: with 3 and
                    // 8 active, 3 adds it and 8 skips it. If 3 is inactive, 8 adds it, since 3 has
                    // no search of its own.
                    if (q == p || (q.ActiveStamp == stamp && q.Id < p.Id) || (inert && IsInert(q))) continue;
                    long key = Key(p, q);
                    pairCandidates.Add(p.Id < q.Id ? new PairCandidate(key, p, q) : new PairCandidate(key, q, p));
                }
            }
        CollectionsMarshal.AsSpan(pairCandidates).Sort(CandidateOrder);
        foreach (PairCandidate pair in pairCandidates) TestPair(pair.Key, pair.A, pair.B);

        // Pairs of two colliders that did not move keep what the last test found.
        foreach (long key in triggerOrder)
        {
            SimPair pair = triggerPairs[key];
            // An active collider's pairs were just tested, so if this one is missing from the new
            // set it has really ended and must not be carried over.
            if (pair.A.ActiveStamp == stamp || pair.B.ActiveStamp == stamp) continue;
            // Layers and trigger flags can change without a move, so the rules are checked again
            // before the pair is kept.
            if (!Filtered(pair.A, pair.B) && (pair.A.IsTrigger || pair.B.IsTrigger) && newTriggerSet.Add(key)) newTriggerOrder.Add(key);
        }
        // Carried keys were appended after the tested ones; sorting merges both into one key order
        // for the reports.
        newTriggerOrder.Sort();
        foreach (long key in contactSet)
        {
            // Carried contacts pass the same filters as in TestPair but produce no constraints;
            // they only stay on record as touching, so no new enter is reported later.
            SimPair pair = contactPairs[key];
            ColliderProxy p = pair.A, q = pair.B;
            if (p.ActiveStamp == stamp || q.ActiveStamp == stamp) continue;
            if (Filtered(p, q) || p.IsTrigger || q.IsTrigger) continue;
            SolverBody a = p.Body ?? world, b = q.Body ?? world;
            if (!a.Dynamic && !b.Dynamic) continue;
            if (a != world && b != world && noCollisionBodies.Contains(BodyKey(a, b))) continue;
            newContactSet.Add(key);
        }
    }

    /// <summary>Neither a trigger nor on a dynamic body: such a collider meets only triggers and dynamic bodies.</summary>
    private static bool IsInert(ColliderProxy p) => !p.IsTrigger && (p.Body == null || !p.Body.Dynamic);

    private int CountInteractive()
    {
        int n = 0;
        for (int i = 0; i < slotCount; i++)
            if (slots[i] is { } p && !IsInert(p)) n++;
        return n;
    }

    /// <summary>True when the two never meet: they move with one body, or their layers ignore each other.</summary>
    private bool Filtered(ColliderProxy p, ColliderProxy q) =>
        (p.Body != null && p.Body == q.Body) || (ignoreLayers[p.Layer & 31] & (1u << (q.Layer & 31))) != 0;

    /// <summary>
    /// Sorts one candidate pair into trigger overlap, resting contact or solved contact. The checks
    /// run from cheap to costly, and contact points are generated only when at least one side is
    /// moving.
    /// </summary>
    private void TestPair(long pairKey, ColliderProxy p, ColliderProxy q)
    {
        if (Filtered(p, q)) return;
        // Triggers are handled before the dynamic-body check because they also meet colliders that
        // no dynamic body carries.
        if (p.IsTrigger || q.IsTrigger)
        {
            if (ContactGenerator.Overlaps(p.Shape, q.Shape) && newTriggerSet.Add(pairKey))
            {
                newTriggerOrder.Add(pairKey);
                triggerPairs[pairKey] = new SimPair(p, q);
            }
            return;
        }
        SolverBody a = p.Body ?? world, b = q.Body ?? world;
        if (!a.Dynamic && !b.Dynamic) return;
        if (a != world && b != world && noCollisionBodies.Contains(BodyKey(a, b))) return;
        if (!a.Moves && !b.Moves && !IsMovingKinematic(p.Body) && !IsMovingKinematic(q.Body))
        {
            // Resting pairs keep touching without new contacts being worked out.
            if (contactSet.Contains(pairKey)) newContactSet.Add(pairKey);
            return;
        }
        // Scratch collects the points of all pairs in the step, so this pair's points are the
        // count entries from start on.
        int start = scratch.Count;
        int count = ContactGenerator.Generate(p.Shape, q.Shape, scratch);
        if (count == 0) return;
        newContactSet.Add(pairKey);
        // Only two dynamic bodies are linked. A moving kinematic body wakes what it touches
        // directly, so it does not join separate piles into one group.
        if (a.Dynamic && b.Dynamic) islandLinks.Add((a, b));
        else if (a.Dynamic && IsMovingKinematic(q.Body)) a.WakeUp();
        else if (b.Dynamic && IsMovingKinematic(p.Body)) b.WakeUp();
        // The geometric mean: 0.25 and 1 give 0.5, and a frictionless side makes the whole contact
        // frictionless. Bounciness instead takes the larger value.
        float friction = MathF.Sqrt(p.Friction * q.Friction);
        float restitution = MathF.Max(p.Bounciness, q.Bounciness);
        bool rolls = p.Shape.Kind != ShapeKind.Box || q.Shape.Kind != ShapeKind.Box;
        int first = contacts.Count;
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
                Rolls = rolls,
            });
        }
        manifolds.Add((pairKey, first, count));
        // Only a pair that was not touching before gets an enter report. Its relative velocity is
        // taken now, before gravity and the solver alter it.
        if (!contactSet.Contains(pairKey))
        {
            Vector3 point = scratch[start].Point;
            newContacts.Add((pairKey, new SimPair(p, q), first, count, b.VelocityAt(point) - a.VelocityAt(point)));
        }
    }

    /// <summary>
    /// The limits are on squared speeds, so 1e-6 means a speed of 0.001, linear or angular.
    /// </summary>
    private static bool IsMovingKinematic(SolverBody? body) =>
        body != null && !body.Dynamic && (body.Velocity.LengthSquared() > 1e-6f || body.AngularVelocity.LengthSquared() > 1e-6f);

    /// <summary>
    /// A disjoint-set forest of dynamic bodies: each points towards its group's root, and a root
    /// points to itself. WakeIslands builds it and UpdateSleep reads it later in the same step.
    /// </summary>
    private readonly Dictionary<SolverBody, SolverBody> parent = new();

    /// <summary>
    /// Shortens the path as it climbs by pointing each visited body at its grandparent: with a
    /// -&gt; b -&gt; c, Find(a) sets a -&gt; c and returns c. A body with no entry is its own root.
    /// </summary>
    private SolverBody Find(SolverBody b)
    {
        while (parent.TryGetValue(b, out SolverBody? p) && p != b)
        {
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

    /// <summary>
    /// Wakes the sleeping members of a group that has an awake one. Links come from contacts
    /// generated this step and from joints. Two touching bodies that are both at rest add no link,
    /// so waking can spread through a pile over several steps.
    /// </summary>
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
            // True once one member is awake. The waking itself needs a second loop, because the
            // answer for a group is known only after all bodies were seen.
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
                // Forces put on a body that does not move are dropped, so they cannot pile up and
                // hit it all at once later.
                b.Force = b.Torque = Vector3.Zero;
                continue;
            }
            Vector3 accel = b.Force * b.InvMass;
            if (b.UseGravity) accel += Gravity;
            b.Velocity += accel * dt;
            b.AngularVelocity += b.InvInertiaWorld * b.Torque * dt;
            // Dividing by 1 + drag * dt, rather than subtracting, keeps the velocity from
            // reversing under strong drag: drag 2 over 0.5 s halves it.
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
            b.ApplyConstraints();
            b.Velocity = Vector3Ex.ClampMagnitude(b.Velocity, MaxLinearSpeed);
            b.AngularVelocity = Vector3Ex.ClampMagnitude(b.AngularVelocity, MaxAngularSpeed);
            // Copied before the sweep, which may bounce b.Velocity: the body first travels to the
            // wall along its old velocity and keeps the new one for the next step.
            Vector3 velocity = b.Velocity;
            float fraction = SweptFraction(b, dt); // may turn the velocity at a wall in the way
            // The fraction scales only the body's own motion; the push out of overlap is applied
            // in full.
            b.Position += (velocity * fraction + Frozen(b, b.PushVelocity, linear: true)) * dt;
            Vector3 w = b.AngularVelocity + Frozen(b, b.PushAngular, linear: false);
            b.PushVelocity = b.PushAngular = Vector3.Zero;
            // The rate of change of a rotation is half of (w, 0) times the quaternion, with w in
            // world axes because it stands on the left. Adding this over dt lengthens the
            // quaternion slightly, hence the normalising.
            var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * b.Rotation;
            b.Rotation = QuaternionEx.SafeNormalize(new Quaternion(
                b.Rotation.X + spin.X * 0.5f * dt, b.Rotation.Y + spin.Y * 0.5f * dt,
                b.Rotation.Z + spin.Z * 0.5f * dt, b.Rotation.W + spin.W * 0.5f * dt));
            // The world-space inertia depends on the rotation that has just changed.
            b.UpdateWorldInertia();
            integrated.Add(b);
        }
    }

    /// <summary>The push velocity without the parts along the body's frozen axes.</summary>
    private static Vector3 Frozen(SolverBody b, Vector3 v, bool linear)
    {
        RigidBodyConstraints c = b.Constraints;
        if (c == RigidBodyConstraints.None) return v;
        // The flag linear picks between the position and rotation bits, so one method serves both
        // kinds of push.
        if ((c & (linear ? RigidBodyConstraints.FreezePositionX : RigidBodyConstraints.FreezeRotationX)) != 0) v.X = 0f;
        if ((c & (linear ? RigidBodyConstraints.FreezePositionY : RigidBodyConstraints.FreezeRotationY)) != 0) v.Y = 0f;
        if ((c & (linear ? RigidBodyConstraints.FreezePositionZ : RigidBodyConstraints.FreezeRotationZ)) != 0) v.Z = 0f;
        return v;
    }

    /// <summary>
    /// Puts whole groups to sleep together, using the roots from WakeIslands; a single body dozing
    /// off inside a moving pile would stop supporting it properly.
    /// </summary>
    private void UpdateSleep(float dt)
    {
        islandRest.Clear();
        foreach (SolverBody b in bodies)
        {
            if (!b.Moves) continue;
            bool slow = b.Velocity.LengthSquared() < SleepLinear * SleepLinear && b.AngularVelocity.LengthSquared() < SleepAngular * SleepAngular;
            b.SleepTimer = slow ? b.SleepTimer + dt : 0f;
            SolverBody root = Find(b);
            // The group's rest time is that of its least rested member: timers of 0.8 and 0.1 give
            // 0.1, so one restless body keeps all awake.
            islandRest[root] = islandRest.TryGetValue(root, out float rest) ? MathF.Min(rest, b.SleepTimer) : b.SleepTimer;
        }
        foreach (SolverBody b in bodies)
        {
            // The Moves check must come first, as bodies that fail it may have no entry in
            // islandRest.
            if (!b.Moves || islandRest[Find(b)] < SleepDelay) continue;
            b.Sleeping = true;
            b.Velocity = b.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Runs after the solver, so that the impulses in the enter reports are final.
    /// </summary>
    private void ReportPairs()
    {
        foreach (long key in newTriggerOrder)
        {
            SimPair pair = triggerPairs[key];
            // triggerSet still holds the previous step's keys here, which is what tells a stay
            // from an enter; the swap must come after both trigger loops.
            if (triggerSet.Contains(key)) TriggerStays.Add(pair);
            else TriggerEnters.Add(pair);
        }
        foreach (long key in triggerOrder)
        {
            if (newTriggerSet.Contains(key)) continue;
            // The pair is read for the exit report before its entry is removed.
            TriggerExits.Add(triggerPairs[key]);
            triggerPairs.Remove(key);
        }
        (triggerOrder, newTriggerOrder) = (newTriggerOrder, triggerOrder);
        (triggerSet, newTriggerSet) = (newTriggerSet, triggerSet);

        foreach (var (key, pair, start, count, relative) in newContacts)
        {
            // This index points into CollisionContacts, where the points of all new collisions are
            // stored one after another, while start points into the solver's contacts.
            int first = CollisionContacts.Count;
            Vector3 impulse = Vector3.Zero;
            for (int i = 0; i < count; i++)
            {
                ContactConstraint c = contacts[start + i];
                CollisionContacts.Add(new ContactData(c.Point, c.Normal, c.Depth));
                // Sums the normal parts only; friction is not included in the reported impulse.
                impulse += c.Normal * c.NormalImpulse;
            }
            contactPairs[key] = pair;
            CollisionEnters.Add(new SimCollision(pair.A, pair.B, first, count, relative, impulse));
        }
        // Pairs that ended are forgotten here, while contactSet still lists the previous step's
        // keys.
        foreach (long key in contactSet)
            if (!newContactSet.Contains(key)) contactPairs.Remove(key);
        (contactSet, newContactSet) = (newContactSet, contactSet);
    }
}
