namespace Vexlin;

/// <summary>A tutorial arrow over an object; it always follows it.</summary>
public sealed class BoxIdicator : BotIdicator
{
    protected override bool Follows => true;
}
