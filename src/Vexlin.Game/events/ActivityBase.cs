namespace Vexlin;

// Base of the activity objects, one per activity kind of a group. A subclass adds the content of its
// kind; whether it is active is the group's rule.
public class ActivityBase
{
    public E_Activity kind;

    public ActivityBase(E_Activity kind) => this.kind = kind;
}
