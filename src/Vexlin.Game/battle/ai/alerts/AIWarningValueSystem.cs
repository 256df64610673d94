using Vantor;

namespace Vexlin;

/// <summary>A bot's warning meter: a value raised and lowered without bounds, read as a share of its maximum.</summary>
public sealed class AIWarningValueSystem
{
    private readonly AIBehaviorAgent _aiAgent;
    private float _maxWarningValue;
    private bool _isInFighting;
    private float _currentWarningValue;

    public AIWarningValueSystem(AIBehaviorAgent aiAgent) => _aiAgent = aiAgent;

    /// <summary>The brain that owns the meter.</summary>
    public AIBehaviorAgent Owner => _aiAgent;

    public float MaxWarningValue => _maxWarningValue;

    public float CurrentWarningValue => _currentWarningValue;

    public bool IsInFighting
    {
        get => _isInFighting;
        set => _isInFighting = value;
    }

    public void Init()
    {
        _isInFighting = false;
        _maxWarningValue = 30f;
        _currentWarningValue = 0f;
    }

    public void SetWarningValueUp(float value) => _currentWarningValue += value;

    public void SetWarningValueDown(float value) => _currentWarningValue -= value;

    /// <summary>The current value over the maximum; after <see cref="Reset"/> the maximum is 0 until <see cref="Init"/> runs again.</summary>
    public float GetWarningValueStage() => _currentWarningValue / _maxWarningValue;

    public void Reset()
    {
        _maxWarningValue = 0f;
        _isInFighting = false;
        _currentWarningValue = 0f;
    }
}
