// Work of the start on threads of its own rather than the thread pool's: the pool's first use
// costs its caller a few milliseconds (the pool starts its threads and their gate), which the main
// thread would pay before it opens the window, and a handful of start jobs each on a pool thread
// of its own run all at once, competing with the window's opening for the machine.
namespace Ninefold.Desktop;

static class StartThread
{
    /// <summary>Runs <paramref name="work"/> on a new background thread; its result or failure is the task's.</summary>
    public static Task<T> Run<T>(string name, Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                done.SetResult(work());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        return done.Task;
    }

    /// <inheritdoc cref="Run{T}(string, Func{T})"/>
    public static Task Run(string name, Action work) => Run(name, () =>
    {
        work();
        return true;
    });
}
