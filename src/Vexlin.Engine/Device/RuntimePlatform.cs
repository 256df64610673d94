namespace Vexlin.Engine;

/// <summary>The platform the game believes it runs on.</summary>
public enum RuntimePlatform
{
    Android,
    IPhonePlayer,
    Editor,
    LinuxPlayer,
    WindowsPlayer,
}
