namespace Vexlin.Engine.UI;

/// <summary>How far a <see cref="ScrollRect"/>'s content may move.</summary>
public enum ScrollMovementType
{
    /// <summary>Anywhere.</summary>
    Unrestricted,

    /// <summary>Within the view; headless, an elastic view stops at its ends like a clamped one.</summary>
    Elastic,

    /// <summary>Within the view.</summary>
    Clamped,
}
