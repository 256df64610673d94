/*
 * Numbers an update's four states: start, progress, completion and failure.
 */
namespace Vexlin;

public enum HotUpdateEvent
{
    OnUpdateStart = 0,
    OnUpdating = 1,
    OnUpdateComplete = 2,
    OnUpdateFaild = 3,
}
