using System;
using System.Collections.Generic;
using Vantor;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// A cage: when the stage's objective page closes, the bots named by <see cref="InCageAiId"/> are found by their
/// template's name and their trees paused; shooting any cage's lock frees the prisoners of every cage.
/// </summary>
public sealed class CageActionController : ActionController
{
    public CageLock? Lock;

    /// <summary><c>BotBase</c> ids of the bots held in the cage.</summary>
    public int[] InCageAiId = Array.Empty<int>();

    [NonSerialized] public List<ActionController> InCageAi = new();

    protected override void Awake()
    {
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_CageOnLock, OnLock);
        EventDispatcher.RegEvent(UIEventKeyDef.ActionController_InCageAICurBt, Init);
        base.Awake();
    }

    protected override void OnDestroy()
    {
        EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_CageOnLock, OnLock);
        EventDispatcher.UnRegEvent(UIEventKeyDef.ActionController_InCageAICurBt, Init);
        InCageAi.Clear();
        base.OnDestroy();
    }

    private object[]? Init(bool hasCallBack, object[] options)
    {
        foreach (int id in InCageAiId)
        {
            BotBase? row = DAO<BotBase>.GetById(id);
            if (row == null) continue;
            SceneObject? bot = SceneObject.Find(row.szPrefabPath + "(Clone)");
            ActionController? prisoner = bot != null ? bot.GetComponent<ActionController>() : null;
            if (prisoner == null) continue;
            InCageAi.Add(prisoner);
            if (prisoner.AIAgent is AIBehaviorAgent brain && brain != null && brain.CurBt != null) brain.CurBt.Enabled = false;
        }
        return null;
    }

    private object[]? OnLock(bool hasCallBack, object[] options)
    {
        foreach (ActionController prisoner in InCageAi)
        {
            if (prisoner == null) continue;
            if (prisoner.AIAgent is AIBehaviorAgent brain && brain != null && brain.CurBt != null) brain.CurBt.Enabled = true;
            prisoner.InCustody = false;
        }
        return null;
    }
}
