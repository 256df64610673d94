using Vexlin.Engine;

namespace Vexlin;

// Play time: whole seconds of unpaused play go to the three counters of status 1005, saved every 10 s
// and at quit. The player counters of status 1006 are made once.
public sealed partial class UserRoleInfo
{
    private const int OnLineTimeType = 1005;
    private const int PlayerCountType = 1006;
    private const float SaveInterval = 10f;

    /// <summary>Takes (or makes and saves) the play-time record and starts counting every frame.</summary>
    public void InitOnLineInfo()
    {
        if (OnLineTime != null) return;
        OnLineTime = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_OnLineTime>(OnLineTimeType);
        if (OnLineTime == null)
        {
            OnLineTime = new PMS_OnLineTime();
            UserRoleManager.Instance.UpdateSaveData(OnLineTime, ok => Debug.Log("OnlineTime:" + ok));
        }
        GameRoot? root = GameRoot.Instance;
        if (root != null) root.onUpdate += OnLineTimeUpdate;
    }

    /// <summary>Takes the player counters, or makes and saves them with zeros.</summary>
    public void InitPlayerCount()
    {
        PlayerCount = UserRoleManager.Instance.GetPlayerModuleStatus<PMS_PlayerCount>(PlayerCountType);
        if (PlayerCount != null) return;
        PlayerCount = new PMS_PlayerCount();
        UserRoleManager.Instance.UpdateSaveData(PlayerCount);
    }

    private void OnLineTimeUpdate()
    {
        GameRoot? root = GameRoot.Instance;
        if (OnLineTime == null || root == null || root.IsApplicationPause) return;
        m_onLineTimeInterval += Time.UnscaledDeltaTime;
        m_onLineTimeSaveInterval += Time.UnscaledDeltaTime;
        if (m_onLineTimeInterval > 1f)
        {
            m_onLineTimeInterval += m_onLineTimeSep;
            int whole = (int)m_onLineTimeInterval;
            OnLineTime.Total += whole;
            OnLineTime.DayTotal += whole;
            OnLineTime.LoadTotal += whole;
            m_onLineTimeSep = m_onLineTimeInterval - whole;
            m_onLineTimeInterval = 0f;
        }
        if (m_onLineTimeSaveInterval > SaveInterval)
        {
            UserRoleManager.Instance.UpdateSaveData(OnLineTime);
            m_onLineTimeSaveInterval = 0f;
        }
    }

    private void OnApplicationQuit()
    {
        if (OnLineTime != null) UserRoleManager.Instance.UpdateSaveData(OnLineTime);
    }
}
