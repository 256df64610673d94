using System.Globalization;
using Vexlin.Engine;
using Vexlin.Engine.UI;

namespace Vexlin;

/// <summary>
/// A team member's unit in the co-op battle UI: health bar and score while alive, the coins and a count-down of the
/// seconds to revival while dead, and a mark when the member went offline.
/// </summary>
public sealed class GVETeamUnit : Component
{
    public Slider? progress;
    public PlayerIconWidget? playerIcon;
    public Color hostColor = new(1f, 0.8f, 0.2f, 1f);
    public Color clientColor = Color.White;
    public Text? score;
    public SceneObject? deadPanel;
    public SceneObject? offlineIcon;
    public Text? deadTimmer;
    public bool isDead;
    public SceneObject? isHost;
    public int duration;
    public SceneObject? coinArea, scoreArea;
    public Text? coinText;
    public float deltaTime;
    public int unitId;

    public void SetHpPercent(float value)
    {
        if (isDead) return;
        if (progress != null) progress.Value = value;
    }

    public void SetScore(int scoreNum)
    {
        if (isDead) return;
        if (score != null) score.Value = scoreNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The host mark is set by the template; the unit changes nothing here.</summary>
    public void SetHost(bool host) { }

    public void MakeOffline()
    {
        SetActive(deadPanel, false);
        SetActive(offlineIcon, true);
    }

    public void DeadAndStartTimmer(int seconds, int coins)
    {
        duration = seconds;
        isDead = true;
        if (coinText != null) coinText.Value = coins.ToString(CultureInfo.InvariantCulture);
        if (progress != null) progress.Value = 0f;
        SetActive(deadPanel, true);
        SetActive(coinArea, true);
        SetActive(scoreArea, false);
        if (score != null) score.SceneObject.SetActive(false);
    }

    public void Revival()
    {
        isDead = false;
        duration = 0;
        deltaTime = 0f;
        SetActive(deadPanel, false);
        if (progress != null) progress.Value = 1f;
        SetActive(coinArea, false);
        SetActive(scoreArea, true);
        if (score != null) score.SceneObject.SetActive(true);
    }

    public void RefreshCoin(int coin)
    {
        if (coinText != null) coinText.Value = coin.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The revival button of the unit; reviving is the battle's decision, so the unit does nothing.</summary>
    public void OnRevivalBtnClicked() { }

    // The count-down runs on game time, so a paused battle holds it.
    protected override void Update()
    {
        if (!isDead || duration == 0) return;
        deltaTime += Time.DeltaTime;
        if (deltaTime < 1f) return;
        deltaTime = 0f;
        duration = System.Math.Max(0, duration - 1);
        if (deadTimmer != null) deadTimmer.Value = duration.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null) o.SetActive(active);
    }
}
