using Vexlin.Engine;

namespace Vexlin;

/// <summary>One show phase of a boss, set on the boss in the editor: the sound it plays and how long it lasts.</summary>
[System.Serializable]
public sealed class StageShowInfo
{
    public AudioClip? audioClip;

    /// <summary>Length of the phase in seconds.</summary>
    public float stageShowDuration;
}
