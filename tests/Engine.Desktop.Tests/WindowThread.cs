using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Overrun.Engine.Desktop.Tests;

/// <summary>
/// The window library's window and GL context belong to the thread that opened them, and xunit runs each test on
/// whichever pool thread is free; opening the next window from another thread crashed the test host now and then.
/// So every test that opens a window runs its body on this one long-lived thread.
/// </summary>
internal static class WindowThread
{
    private static readonly BlockingCollection<Action> Work = StartWorker();

    public static void Run(Action body)
    {
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        Work.Add(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    private static BlockingCollection<Action> StartWorker()
    {
        var work = new BlockingCollection<Action>();
        var thread = new Thread(() =>
        {
            foreach (var action in work.GetConsumingEnumerable()) action();
        })
        { IsBackground = true, Name = "window tests" };
        thread.Start();
        return work;
    }
}
