namespace Vexlin;

/// <summary>What happened to a carried item, for the HUD's item buttons.</summary>
public enum ItemOpType
{
    Init = 0,
    Pickup = 1,
    Consume = 2,
}
