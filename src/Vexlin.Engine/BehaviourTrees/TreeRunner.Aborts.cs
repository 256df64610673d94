namespace Vexlin.Engine.BehaviourTrees;

internal sealed partial class TreeRunner
{
    /// <summary>A condition under an aborting composite, with the answer it gave when the composite reached it.</summary>
    private sealed class Watched
    {
        public BehaviourTask Conditional { get; private set; } = null!;
        public CompositeTask Composite { get; private set; } = null!;
        public TreeStatus Status { get; set; }

        public Watched Set(BehaviourTask conditional, CompositeTask composite, TreeStatus status)
        {
            Conditional = conditional;
            Composite = composite;
            Status = status;
            return this;
        }
    }

    // Ended watches are kept for the next ones: trees re-enter their aborting composites all the time.
    private readonly Stack<Watched> spareWatches = new();

    private void Watch(BehaviourTask conditional, TreeStatus status)
    {
        if (conditional.ParentNode is not CompositeTask composite || composite.AbortType == AbortType.None || composite is ParallelTask) return;
        int at = watches.Count;
        for (int i = 0; i < watches.Count; i++)
        {
            if (watches[i].Conditional == conditional)
            {
                watches[i].Status = status;
                return;
            }
            if (at == watches.Count && watches[i].Conditional.Order > conditional.Order) at = i;
        }
        Watched watch = spareWatches.Count > 0 ? spareWatches.Pop() : new Watched();
        watches.Insert(at, watch.Set(conditional, composite, status));
    }

    /// <summary>A parent ended: its own-branch watches end with it, and so do the lower-priority watches of its children.</summary>
    private void Unwatch(ParentTask ended)
    {
        if (watches.Count == 0) return;
        int kept = 0;
        for (int i = 0; i < watches.Count; i++)
        {
            Watched w = watches[i];
            bool ends = (w.Composite == ended && (w.Composite.AbortType & AbortType.LowerPriority) == 0) || w.Composite.ParentNode == ended;
            Keep(w, !ends, ref kept);
        }
        DropFrom(kept);
    }

    private void Reevaluate()
    {
        for (int i = 0; i < watches.Count; i++)
        {
            var w = watches[i];
            var composite = w.Composite;
            var conditional = w.Conditional;
            bool self = composite.IsRunningNow && (composite.AbortType & AbortType.Self) != 0 &&
                        composite.RunningChild > conditional.IndexInParent;
            var above = composite.ParentNode;
            bool lower = !composite.IsRunningNow && (composite.AbortType & AbortType.LowerPriority) != 0 &&
                         above != null && above.IsRunningNow && above is not ParallelTask &&
                         above.RunningChild > composite.IndexInParent;
            if (!self && !lower) continue;

            var now = Ask(conditional, w.Status);
            if (now == w.Status) continue;

            if (self)
            {
                Interrupt(composite.Children[composite.RunningChild]);
                composite.RunningChild = -1;
            }
            else
            {
                Interrupt(above!.Children[above.RunningChild]);
                above.RunningChild = -1;
                above.OnConditionalAbort(composite.IndexInParent);
                Begin(composite);
            }
            ForgetFrom(composite, conditional.IndexInParent);
            composite.OnConditionalAbort(conditional.IndexInParent);
            conditional.Reevaluated = now;
            return;
        }
    }

    /// <summary>Drops the watches of <paramref name="composite"/>'s conditions from <paramref name="index"/> on (they are asked again when reached).</summary>
    private void ForgetFrom(CompositeTask composite, int index)
    {
        int kept = 0;
        for (int i = 0; i < watches.Count; i++)
        {
            Watched w = watches[i];
            Keep(w, !(w.Composite == composite && w.Conditional.IndexInParent >= index), ref kept);
        }
        DropFrom(kept);
    }

    /// <summary>Ends every watch.</summary>
    private void ClearWatches()
    {
        for (int i = 0; i < watches.Count; i++) spareWatches.Push(watches[i]);
        watches.Clear();
    }

    // Removal in place, in order: a kept watch moves down to the next free place, a dropped one goes to the spares.
    private void Keep(Watched w, bool keep, ref int kept)
    {
        if (keep) watches[kept++] = w;
        else spareWatches.Push(w);
    }

    private void DropFrom(int kept)
    {
        if (kept < watches.Count) watches.RemoveRange(kept, watches.Count - kept);
    }

    /// <summary>Runs a condition once outside the normal walk (start, update, end); a running answer counts as unchanged.</summary>
    private TreeStatus Ask(BehaviourTask conditional, TreeStatus before)
    {
        Begin(conditional);
        var now = conditional.OnUpdate();
        if (now is TreeStatus.Running or TreeStatus.Inactive) now = before;
        Finish(conditional, now);
        return now;
    }
}
