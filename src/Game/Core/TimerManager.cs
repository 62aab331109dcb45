namespace Game.Core;

/// <summary>A small list of count-down tasks, counted each frame.</summary>
public sealed class TimerManager : Component
{
    public List<TimerTask> taskLists = new();

    public void AddTask(TimerTask task)
    {
        if (task != null)
        {
            taskLists.Add(task);
        }
    }

    protected override void Update()
    {
        base.Update();
        if (taskLists.Count == 0)
        {
            return;
        }

        // The walk goes on at the next position, so the task that moves into a removed task's place
        // is not counted in this frame.
        for (var i = 0; i < taskLists.Count; i++)
        {
            var task = taskLists[i];
            task._time -= task._isUnscale ? Time.UnscaledDeltaTime : Time.DeltaTime;
            if (task._time < 0f)
            {
                try
                {
                    task._endCallback?.Invoke();
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }

                taskLists.Remove(task);
            }
        }
    }
}
