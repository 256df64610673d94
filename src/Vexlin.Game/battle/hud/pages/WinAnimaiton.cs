using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.Animation;

namespace Vexlin;

/// <summary>
/// A result page that counts its gold and element values up from 0 in steps of a sixtieth, one step every 0.02 s,
/// and plays the page's result animation states.
/// </summary>
public sealed class WinAnimaiton : PageBase
{
    private const float StepSeconds = 0.02f;
    private const int Steps = 60;

    public Animator? ani;
    public float I_Exp, glod, element;
    public Label? lib_glod, lib_Exp, lib_element;
    public int i, a, b;
    public float s;

    protected override void Start()
    {
        I_Exp = 120f;
        glod = 8000f;
        element = 700f;
        ResultValueAnimation();
        InvokeRepeating(nameof(ResultValueAnimation), StepSeconds, StepSeconds);
    }

    public void ResultPlayStart_2(string name)
    {
        ani = GetComponent<Animator>();
        if (ani != null) ani.Play(name);
    }

    /// <summary>An animation event the templates may call; the page has nothing to start for it.</summary>
    public void ResultPlayStart() { }

    /// <summary>One step of the count-up: gold, then element; the experience is shown as it stands.</summary>
    public void ResultValueAnimation()
    {
        a = Step(glod, a, lib_glod);
        i = Step(element, i, lib_element);
    }

    public void CanclAnimation() => CancelInvoke(nameof(ResultValueAnimation));

    // Shows the running value and advances it, or the target once reached.
    private static int Step(float target, int running, Label? label)
    {
        if (target > running)
        {
            if (label != null) label.Text = running.ToString(CultureInfo.InvariantCulture);
            return running + (int)target / Steps;
        }
        if (label != null) label.Text = target.ToString(CultureInfo.InvariantCulture);
        return running;
    }
}
