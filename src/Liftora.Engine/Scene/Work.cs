using System.Collections;

namespace Liftora.Engine;

/// <summary>Waiting in a routine for work done on another thread.</summary>
public static class Work
{
    /// <summary>
    /// Whether a frame waits for the work itself: so in hosts with a fixed clock (headless runs), where
    /// frames take no real time, the routine resumes on the same frame however long the work takes.
    /// The window resumes the routine on the first frame after the work ended and keeps drawing meanwhile.
    /// </summary>
    public static bool WaitsInFrame { get => Scene.Current.WorkWaitsInFrame; set => Scene.Current.WorkWaitsInFrame = value; }

    public static IEnumerator Await(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (WaitsInFrame)
        {
            try { task.Wait(); }
            catch (AggregateException) { } // the caller reads the task's exception
        }
        while (!task.IsCompleted) yield return null;
    }
}
