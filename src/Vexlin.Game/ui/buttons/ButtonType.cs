namespace Vexlin;

/// <summary>How a <see cref="ButtonExtend"/> button reacts to a press.</summary>
public enum ButtonType
{
    None = 0,
    MainUIButton = 1,
    BattleUIButton = 2,
    BigUIButton = 3,
    SmallUIButton = 4,
}
