using System;
using System.Collections.Generic;
using Vexlin.Engine;

namespace Vexlin;

/// <summary>
/// The most enemies a stage's layout can put into one battle, so that a settlement never pays for kills the stage
/// cannot give: every wave's entries (its own, its random groups', its vehicles and their riders) as often as the wave
/// can be queued. Unknown (null) without a layout, or when a wave can come back without a limit the layout shows: an
/// event wave whose event no wave fires (a timer or a bot fires it), or events that queue each other in a loop.
/// </summary>
internal static class StageKillLimit
{
    public static long? MostEnemies(int stageId)
    {
        SceneObject? layout;
        try
        {
            layout = Resources.Load<SceneObject>(Constant.StagePath + stageId + "/LevelConfig");
        }
        catch (DocumentException)
        {
            return null;
        }
        TaskLevel? level = layout != null ? layout.GetComponent<TaskLevel>() : null;
        if (level == null) return null;
        var timed = new HashSet<int>();
        foreach (BossEscapeTimer timer in layout!.GetComponentsInChildren<BossEscapeTimer>(true))
            if (timer.eventID > 0) timed.Add(timer.eventID);
        var counting = new Counting(level, timed);
        long most = 0;
        foreach (SpawnWaveConfig wave in level._waves)
        {
            long? times = counting.Times(wave);
            if (times == null) return null;
            most = Saturated(most + Saturated(times.Value * Entries(level, wave)));
        }
        return most;
    }

    private static long Entries(TaskLevel level, SpawnWaveConfig wave)
    {
        long entries = wave.spawnItems?.Length ?? 0;
        if (wave.isRandomSpawn)
            foreach (RandomGroupItem g in wave.randomGroup ?? Array.Empty<RandomGroupItem>())
                foreach (SpawnWaveGroup? group in level.randomSpawnWaveTemplate)
                    if (group != null && group.key == g.key) entries += group.spawnItems?.Length ?? 0;
        foreach (VehicleItem v in wave.vehicleSpawns ?? Array.Empty<VehicleItem>()) entries += 1 + (v.SpawnItems?.Length ?? 0);
        return entries;
    }

    private static long Saturated(long value) => value < 0 ? long.MaxValue : value;

    // How often each wave can be queued, following the events that queue it back to the waves that fire them.
    private sealed class Counting
    {
        private readonly TaskLevel level;
        private readonly HashSet<int> timed;
        private readonly Dictionary<SpawnWaveConfig, long?> known = new();
        private readonly HashSet<SpawnWaveConfig> open = new();

        public Counting(TaskLevel level, HashSet<int> timed)
        {
            this.level = level;
            this.timed = timed;
        }

        public long? Times(SpawnWaveConfig wave)
        {
            if (known.TryGetValue(wave, out long? done)) return done;
            if (!open.Add(wave)) return null; // a loop of events
            long? times = wave.activeType is SpawnWaveActiveType.EVENT or SpawnWaveActiveType.EVENT_AUTO ? ByEvent(wave) : 1;
            open.Remove(wave);
            known[wave] = times;
            return times;
        }

        private long? ByEvent(SpawnWaveConfig wave)
        {
            long? fires = Fires(wave.eventID);
            if (fires == null) return null;
            long times = fires.Value;
            // The first wave of a later phase is queued when the phase begins.
            if (wave.TaskPhaseID > 0 && Array.Find(level._waves, w => w.TaskPhaseID == wave.TaskPhaseID) == wave) times++;
            if (wave.activeType == SpawnWaveActiveType.EVENT && wave.maxRepeatCount > 0) times = Math.Min(times, wave.maxRepeatCount);
            return times;
        }

        private long? Fires(int eventId)
        {
            if (eventId <= 0) return 0;
            if (timed.Contains(eventId)) return null;
            long fires = 0;
            bool fired = false;
            foreach (SpawnWaveConfig source in level._waves)
            {
                int matches = (source.eventIDOnWaveStart == eventId ? 1 : 0) + (source.eventIDOnWaveFinish == eventId ? 1 : 0)
                    + (source.eventIDOnWaveAllDead == eventId ? 1 : 0) + (source.eventIDOnAllDead == eventId ? 1 : 0);
                if (matches == 0) continue;
                long? times = Times(source);
                if (times == null) return null;
                fires = Saturated(fires + Saturated(matches * times.Value));
                fired = true;
            }
            return fired ? fires : null;
        }
    }
}
