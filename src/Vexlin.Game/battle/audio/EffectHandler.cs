namespace Vantor;

/// <summary>A caller's hold on one playing effect: the effect id and the channel it plays on (-1 when silent).</summary>
[System.Serializable]
public sealed class EffectHandler
{
    public enum EffectTypes
    {
        TypeDefault = -1,
        TypeAudio = 0,
        TypeParticle = 1,
        TypeCamera = 2,
    }

    public int _instanceId = -1;
    public string EffectId = "";
    public EffectTypes EffectType = EffectTypes.TypeDefault;
    /// <summary>The resource path resolved at the last play.</summary>
    public string Path = "";

    public int InstanceId
    {
        get => _instanceId;
        set => _instanceId = value;
    }

    public void ResetInstance() => _instanceId = -1;
}
