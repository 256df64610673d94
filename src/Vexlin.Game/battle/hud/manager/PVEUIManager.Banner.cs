using System.Collections.Immutable;
using System.Collections;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

// The enemy alert banner and the briefing page's two signals.
public sealed partial class PVEUIManager
{
    public SceneObject? Alertness;
    public SceneObject? Danger;
    public Text? DesText;
    public Text? Des1Text;
    public Label? Des;
    public Label? Des1;
    public Color DangerColor = new(1f, 0.2f, 0.2f, 1f);
    public Color AlertnessColor = new(1f, 0.8f, 0.2f, 1f);
    public Image? DangerIcon;
    public Image? AlertnessIcon;
    /// <summary>The briefing display inside the battle UI; a banner asked for while it shows waits for it.</summary>
    public SceneObject? TaskShow;
    public SceneObject? GasMaskImageBlack;
    public bool CurrentIsDanger;
    /// <summary>The alert state shown last.</summary>
    public AIState currentState = AIState.None;

    private static readonly ImmutableArray<int> BannerHiddenLevels = [ 100806, 100817, 100831 ];

    /// <summary>Shows the banner for an enemy state once the briefing is gone; an alert never replaces a danger.</summary>
    public void ShowAIState(AIState state) => StartRoutine(BannerRoutine(state));

    private IEnumerator BannerRoutine(AIState state)
    {
        if (currentState == state) yield break;
        while (TaskShow != null && TaskShow.ActiveSelf) yield return null;
        if (GlobalMiscData.GetIsTutorialBattle()) yield break;
        if (Alertness != null)
        {
            Alertness.SetActive(true);
            if (BannerHiddenLevels.IndexOf(SectionManager.Instance.CurLevelId) >= 0) Alertness.SetActive(false);
        }
        string? key = AIStateText.KeyOf(state);
        if (key == null) yield break;
        if (AIStateText.IsDanger(state))
        {
            ShowBanner("Settlement25", key, DangerColor, danger: true);
            currentState = state;
            CurrentIsDanger = true;
            yield break;
        }
        if (CurrentIsDanger) yield break;
        ShowBanner("Settlement23", key, AlertnessColor, danger: false);
        currentState = state;
        // A threatened hostage shows as an alert but blocks later alerts as a danger does.
        CurrentIsDanger = state == AIState.ProtectHostage;
    }

    private void ShowBanner(string headingKey, string lineKey, Color color, bool danger)
    {
        if (Des != null) Des.Key = headingKey;
        if (Des1 != null) Des1.Key = lineKey;
        if (DesText != null) DesText.Color = color;
        if (Des1Text != null) Des1Text.Color = color;
        if (AlertnessIcon != null) AlertnessIcon.SceneObject.SetActive(!danger);
        if (DangerIcon != null) DangerIcon.SceneObject.SetActive(danger);
    }

    /// <summary>Shows the danger banner object and hides the alert one.</summary>
    public void ChangeState()
    {
        if (Danger != null) Danger.SetActive(true);
        if (Alertness != null) Alertness.SetActive(false);
    }

    /// <summary>The briefing opened: the banner hides while it shows.</summary>
    public object[]? AlertnessShow(bool hasCallBack, object[] options)
    {
        if (TaskShow != null && TaskShow.ActiveSelf && Alertness != null) Alertness.SetActive(false);
        return null;
    }

    /// <summary>The briefing of a gas-mask stage closed: a black flash for 1 second of game time.</summary>
    public object[]? TaskShowClose(bool hasCallBack, object[] options)
    {
        if (GasMaskImageBlack != null) GasMaskImageBlack.SetActive(true);
        Invoke(nameof(CloseGasMaskImageBlack), 1f);
        return null;
    }

    public void CloseGasMaskImageBlack()
    {
        if (GasMaskImageBlack != null) GasMaskImageBlack.SetActive(false);
    }
}
