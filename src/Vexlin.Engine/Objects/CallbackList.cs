/*
 * Keeps each component's index in the component itself, in the slot field picked by the list's
 * kind, so Add and Remove find an entry without searching. A slot of -1 means not listed. Remove
 * only blanks the entry, so the other indexes hold until Compact renumbers them.
 */
namespace Vexlin.Engine;

/// <summary>Components that get one frame callback, in the order they were enabled. Removal leaves a hole
/// (safe while the list is walked); <see cref="Compact"/> closes the holes after a walk.</summary>
internal sealed class CallbackList
{
    internal enum Kind { Update, LateUpdate, FixedUpdate }

    private readonly Kind kind;
    private Component?[] items = new Component?[64];
    private int holes;

    public CallbackList(Kind kind) => this.kind = kind;

    /// <summary>
    /// Includes holes, so a walk up to it must skip null entries.
    /// </summary>
    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = c;
        slot = Count++;
    }

    public void Remove(Component c)
    {
        ref int slot = ref SlotOf(c);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int kept = 0;
        for (int i = 0; i < Count; i++)
        {
            var c = items[i];
            if (c is null) continue;
            // kept never passes i, so no unread entry is overwritten: A, null, C becomes A, C and
            // C's slot goes from 2 to 1.
            items[kept] = c;
            SlotOf(c) = kept++;
        }
        // The tail still holds old references to components that moved down.
        Array.Clear(items, kept, Count - kept);
        Count = kept;
        holes = 0;
    }

    public void Clear()
    {
        items = new Component?[64];
        Count = 0;
        holes = 0;
    }

    private ref int SlotOf(Component c)
    {
        switch (kind)
        {
            case Kind.Update: return ref c.UpdateSlot;
            case Kind.LateUpdate: return ref c.LateSlot;
            default: return ref c.FixedSlot;
        }
    }
}
