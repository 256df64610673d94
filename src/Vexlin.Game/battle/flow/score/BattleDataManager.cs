namespace Vexlin;

/// <summary>
/// The running combo, head-shot and damage statistics of one battle. The kill bookkeeping feeds it;
/// its record is replaced at every battle start, its own combo counters are not.
/// </summary>
public sealed class BattleDataManager
{
    private int _currentCombo;
    private int _currentHeadshotCombo;
    private int _curHeadshootCombo;
    private BattleData _data;

    public BattleDataManager() : this(new BattleData())
    {
    }

    public BattleDataManager(BattleData data)
    {
        _data = data;
        // Every instance keeps its own handler for the run; nothing sends the event today.
        EventDispatcher.RegEvent("ResetOver", OnResetOver);
    }

    public int CurrentCombo => _currentCombo;

    public int CurrentHeadshotCombo => _currentHeadshotCombo;

    public int CurHeadshootCombo => _curHeadshootCombo;

    public int MaxCombo => _data.UserMaxCombo;

    public int HeadShot => _data.UserHeadshot;

    public int OnHeadShot => _data.UserOnHeadShot;

    public int KillCount => _data.UserKillCount;

    public int UserDamage => _data.UserGunDamage + _data.UserSkillDamage;

    public int TotalDamage => _data.TotalDamage;

    public float Assess_Score
    {
        get => _data.assess_score;
        set => _data.assess_score = value;
    }

    public BattleData ClientData
    {
        get => _data;
        set => _data = value;
    }

    /// <summary>A kill within the combo interval.</summary>
    public void OnPlayerCombo(bool isHeadshot)
    {
        _currentCombo++;
        _data.UserKillCount++;
        RefreshCombo();
        if (isHeadshot)
        {
            _currentHeadshotCombo++;
            _data.UserHeadshot++;
            _data.UserOnHeadShot++;
        }
        else
        {
            _currentHeadshotCombo = 0;
            _data.UserHeadshot = 0;
            _data.UserOnHeadShot = 0;
        }
    }

    /// <summary>A kill that starts a new combo; the combo that just ended is recorded first.</summary>
    public void ResetCombo(bool isHeadshot)
    {
        RefreshCombo();
        _data.UserKillCount++;
        _currentCombo = 1;
        _currentHeadshotCombo = isHeadshot ? 1 : 0;
        if (isHeadshot)
        {
            _data.UserHeadshot++;
            _data.UserOnHeadShot++;
        }
        else
        {
            _data.UserHeadshot = 0;
            _data.UserOnHeadShot = 0;
        }
    }

    /// <summary>A head-shot kill after a head-shot kill.</summary>
    public void OnPlayerComboHeadShoot()
    {
        _curHeadshootCombo++;
        RefreshHeadShootCombo();
    }

    /// <summary>A head-shot kill after another kill: the chain restarts at 1.</summary>
    public void ResertPlayerComboHeadShoot()
    {
        RefreshHeadShootCombo();
        _curHeadshootCombo = 1;
    }

    public void RefreshCombo()
    {
        if (_currentCombo > _data.UserMaxCombo) _data.UserMaxCombo = _currentCombo;
        if (_currentHeadshotCombo > _data.UserMaxHeadshotCombo) _data.UserMaxHeadshotCombo = _currentHeadshotCombo;
    }

    public void RefreshHeadShootCombo()
    {
        if (_curHeadshootCombo > _data.UserMaxHSCombo) _data.UserMaxHSCombo = _curHeadshootCombo;
    }

    /// <summary>Damage of one of the player's shots.</summary>
    public void OnPlayerShot(int damage)
    {
        _data.UserGunDamage += damage;
        _data.TotalDamage += damage;
    }

    public void OnUseSkill() => _data.UserUseSkillCount++;

    public void RefreshAssessScore(int point) => _data.assess_score += point;

    /// <summary>The kill combo ends (a new soldier, the next stage route).</summary>
    public void ResetTempData() => _currentCombo = 0;

    public void Reset() => _data.UserOnHeadShot = 0;

    public void ClearAll()
    {
        _data.friendId = -1;
        _data.lansDamages.Clear();
    }

    public void AddLansquenet(int id) => _data.lansDamages.TryAdd(id, 0);

    public void AddFriend(int friendId) => _data.friendId = friendId;

    /// <summary>Damage of a mercenary or the hired friend; a mercenary that was never added counts only in the total.</summary>
    public void OnLansquenetShot(int lansquenetId, int damage, bool isFriend)
    {
        _data.TotalDamage += damage;
        if (isFriend) _data.friendDamage += damage;
        else if (_data.lansDamages.TryGetValue(lansquenetId, out int dealt)) _data.lansDamages[lansquenetId] = dealt + damage;
    }

    private object[]? OnResetOver(bool hasCallBack, object[] options)
    {
        _data.UserOnHeadShot = 0;
        return null;
    }
}
