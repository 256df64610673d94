using Vexlin.Engine;

namespace Vexlin;

/// <summary>Stand-in for a vehicle's mover: it keeps its move and attack routes and whether it was started; it moves nothing yet.</summary>
public class VehicleMoveAgent : Component
{
    private Route? _movePath;
    private Route? _attackPath;

    public Route? MovePath
    {
        get => _movePath;
        set => _movePath = value;
    }

    public Route? AttackPath
    {
        get => _attackPath;
        set => _attackPath = value;
    }

    public int StartCount { get; private set; }

    public virtual void StartMove() => StartCount++;
}
