using System.Collections.Generic;
using System.Numerics;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>Keeps one battle UI instance aside and a map of bot templates by id.</summary>
public sealed class BattleBotManager : Singleton<BattleBotManager>
{
    public const string BattleUITemplate = "Prefabs/Pve/BattleUI_PVE";

    /// <summary>Parent of the battle UI while it is kept hidden.</summary>
    public SceneObject? pool;
    public SceneObject? BattleUI;
    public Dictionary<int, SceneObject> BotGameObjectDic = new();

    /// <summary>Called at start-up; the manager needs no set-up, so this does nothing.</summary>
    public void Init()
    {
    }

    /// <summary>A new copy of the bot template held under the id (position and rotation are not applied), or null.</summary>
    public SceneObject? EnterBattle(int id, Vector3 position, Quaternion rotation) =>
        BotGameObjectDic.TryGetValue(id, out SceneObject? template) && template != null ? EngineObject.Instantiate(template) : null;

    public void SetBattleHide()
    {
        if (BattleUI == null) return;
        BattleUI.SetActive(false);
        BattleUI.Transform.SetParent(pool != null ? pool.Transform : null, false);
    }

    /// <summary>The kept battle UI, detached; made from its template the first time.</summary>
    public SceneObject? ResetBattleUI()
    {
        if (BattleUI != null)
        {
            BattleUI.Transform.SetParent(null, false);
            return BattleUI;
        }
        if (ResManager.GetInstance().Load(BattleUITemplate, false) is not SceneObject template) return null;
        BattleUI = EngineObject.Instantiate(template);
        BattleUI.Name = "BattleUI";
        return BattleUI;
    }
}
