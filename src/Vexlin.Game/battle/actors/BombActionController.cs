namespace Vexlin;

/// <summary>Stand-in for the body of explosive objects and suicide bombers: a body with no blast yet.</summary>
public class BombActionController : ActionController
{
}
