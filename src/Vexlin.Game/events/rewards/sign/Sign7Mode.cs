namespace Vexlin;

/// <summary>How the seven-day sign-in opens: <see cref="show"/> previews it.</summary>
public enum Sign7Mode
{
    show = 0,
}
