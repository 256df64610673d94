namespace Vexlin.Engine.Animation;

public sealed partial class Animator
{
}
