using Vexlin.Engine;

namespace Vexlin;

/// <summary>The first visit's guide through the holiday hub: four steps, one shown at a time.</summary>
public sealed class ActivityGuide : PopPageBase
{
    public SceneObject[] Steps = System.Array.Empty<SceneObject>();

    public override void Init(object[] options)
    {
        base.Init(options);
        ShowStep(0);
    }

    public void GotoSecondStep() => ShowStep(1);

    public void GotoThirdStep() => ShowStep(2);

    public void GotoFourthStep() => ShowStep(3);

    public void FinishGuide() => Close();

    /// <summary>The step shown, or -1.</summary>
    public int CurrentStep
    {
        get
        {
            for (int i = 0; i < Steps.Length; i++)
                if (Steps[i] != null && Steps[i].ActiveSelf) return i;
            return -1;
        }
    }

    private void ShowStep(int index)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (Steps[i] != null) Steps[i].SetActive(i == index);
    }
}
