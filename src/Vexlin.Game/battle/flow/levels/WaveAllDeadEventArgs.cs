namespace Vexlin;

/// <summary>A level event fired.</summary>
public sealed class WaveAllDeadEventArgs : Vantor.EventArgs
{
    public int eventID;
}
