namespace Vexlin;

public partial class CharSndEffect
{
    /// <summary>Head-shot voices, combo voices and rain sounds asked for.</summary>
    public int headShotVoices, comboVoices, rainDays;

    /// <summary>Stand-in: counts the head-shot voice asked for.</summary>
    public virtual void PlayHeadShot() => headShotVoices++;

    /// <summary>Stand-in: counts the combo voice asked for (the count is not used).</summary>
    public virtual void PlayCombo(int combo) => comboVoices++;

    /// <summary>Stand-in: counts the rain effect asked for.</summary>
    public virtual void RainDay() => rainDays++;
}
