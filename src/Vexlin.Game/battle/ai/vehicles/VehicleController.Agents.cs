/*
 * Each frame the vehicle kills a soldier touching its bumper, if running over is switched on.
 * Separately, a manned vehicle parents its riders to itself, so they move with its transform:
 * either the player's soldier or the bots listed in AIid, found in the scene by name. The two
 * sound methods share one audio source, so starting either sound replaces the other.
 */
using System.Globalization;
using System.Numerics;
using Vantor;
using Vexlin.Engine;
using Vexlin.Engine.Navigation;

namespace Vexlin;

// Running over soldiers, the riders of a manned vehicle and the vehicle's sounds.
public partial class VehicleController
{
    private const string PawnTag = "mat_pawn";

    protected override void Update()
    {
        if (!killPeople || !SceneObject.ActiveInHierarchy || head == null) return;
        RunOver();
    }

    // At most one soldier a frame: the first pawn collider in the sphere around the bumper.
    private void RunOver()
    {
        foreach (Collider col in Physics.OverlapSphere(head!.Position, 1f))
        {
            if (!col.SceneObject.CompareTag(PawnTag)) continue;
            ActionController? victim = col.Transform.Root.SceneObject.GetComponent<ActionController>();
            // The body is looked up from the collider's root, so a hit on any limb counts. A dead
            // pawn found first still ends the search for this frame.
            if (victim != null && victim.IsAlived)
                victim.OnHit(ActorManager.Instance.LocalPlayer, 10000f, new Vector3(0f, 0f, -1f), new Vector3(0f, -1f, 0f), BodyType.None, null, false);
            return;
        }
    }

    private void FindAI() => SetMannedVhiclePlayerAIPos();

    /// <summary>A manned vehicle takes the player's soldier, or its named bots, on board.</summary>
    public void SetMannedVhiclePlayerAIPos()
    {
        if (!isMannedVhicle) return;
        if (isPlayer != 0)
        {
            SceneObject? soldier = SceneObject.Find("Soldier");
            if (soldier == null || PlayerParent == null) return;
            soldier.Transform.SetParent(PlayerParent, false);
            // PlayerPos is an offset in PlayerParent's space, not a world position.
            soldier.Transform.LocalPosition = PlayerPos;
            return;
        }
        for (int i = 0; i < AIid.Count; i++)
        {
            BotBase? row = DAO<BotBase>.GetById(AIid[i]);
            if (row == null) continue;
            SceneObject? bot = SceneObject.Find(row.szPrefabPath + "(Clone)");
            if (bot == null) continue;
            // Dropping the "(Clone)" suffix keeps the next search from finding this bot again:
            // with the same id listed twice, the second pass takes the second clone.
            bot.Name = row.szPrefabPath;
            if (AIParent != null) bot.Transform.SetParent(AIParent, false);
            // Positions pair with ids by index; with three ids and two positions, the third bot
            // keeps its local position.
            if (i < AIPos.Count) bot.Transform.LocalPosition = AIPos[i];
            NavMeshAgent? agent = bot.GetComponent<NavMeshAgent>();
            // An enabled agent would keep steering the bot's transform against the vehicle
            // carrying it.
            if (agent != null) agent.Enabled = false;
        }
    }

    /// <summary>The engine sound, looping.</summary>
    public virtual void PlayMoveAudio()
    {
        if (_audioSource == null)
        {
            Debug.LogWarning("there is no audio source on this vehicle!!!!!");
            return;
        }
        _audioSource.Clip = moveSound;
        _audioSource.Loop = true;
        _audioSource.Play();
    }

    /// <summary>The crash sound, once.</summary>
    public virtual void PlayCrashAudio()
    {
        if (_audioSource == null)
        {
            Debug.LogWarning("there is no audio source on this vehicle!!!!!");
            return;
        }
        _audioSource.Stop();
        _audioSource.Clip = crashSound;
        // PlayMoveAudio leaves looping on, which would repeat the crash.
        _audioSource.Loop = false;
        _audioSource.Play();
    }
}
