/*
 * Exercises the work that WindowStartup.Begin sets going and the DeferredLog that keeps log lines
 * until a log is given to it. Join hands the fonts and types to the calling thread and writes the
 * work's lines to the log passed in, while RunOnStartThread runs one function of the caller's on a
 * thread that is not the caller's. The DeferredLog tests fill it from a second thread, join that
 * thread, then drain it by replaying or by forwarding.
 */
using Fernway.Desktop.Window;
using Fernway.Engine.Platform;

namespace Fernway.Desktop.Tests.Window;

/// <summary>The start-up work done while the window is created: its results, and its log lines written when it is joined.</summary>
public class WindowStartupTests
{
    [Fact]
    public void Joining_gives_the_fonts_and_the_games_types_and_writes_the_works_log_then()
    {
        var log = new RecordingLog();
        var startup = WindowStartup.Begin();

        var (fonts, types) = startup.Join(log);
        using (fonts)
        {
            // The chain names its fonts, or says that it found none: either way the line is in the log.
            Assert.Contains(log.Lines, l => l.Message.StartsWith("fonts: ", StringComparison.Ordinal));
            Assert.Equal(fonts.IsEmpty, fonts.System == null);
            Assert.NotNull(types.Find("LocaleText", out _));
        }
    }

    [Fact]
    public async Task The_start_up_thread_runs_one_piece_of_work_of_the_callers_after_its_own_and_passes_its_failure_on()
    {
        var startup = WindowStartup.Begin();
        int caller = Environment.CurrentManagedThreadId;

        int ranOn = await startup.RunOnStartThread(() => Environment.CurrentManagedThreadId);

        Assert.NotEqual(caller, ranOn);
        // The refusal comes out of the call itself and not through a returned task, so the task
        // can be discarded. The failing case below therefore needs a startup of its own from a new
        // Begin.
        Assert.Throws<InvalidOperationException>(() => { _ = startup.RunOnStartThread(() => 0); });
        var failing = WindowStartup.Begin().RunOnStartThread<int>(() => throw new IOException("no scene"));
        Assert.Equal("no scene", (await Assert.ThrowsAsync<IOException>(() => failing)).Message);
    }

    [Fact]
    public void Lines_kept_from_another_thread_are_written_in_their_order_and_levels_once()
    {
        var deferred = new DeferredLog();
        var log = new RecordingLog();
        var t = new System.Threading.Thread(() =>
        {
            deferred.Info("one");
            deferred.Warning("two");
            deferred.Error("three");
        });
        t.Start();
        t.Join();

        deferred.ReplayTo(log);
        // This second replay must add nothing: if the lines were still kept, the log would hold
        // six.
        deferred.ReplayTo(log);

        Assert.Equal([new LogLine(LogLevel.Info, "one"), new LogLine(LogLevel.Warning, "two"), new LogLine(LogLevel.Error, "three")], log.Lines);
    }

    [Fact]
    public void A_forwarding_log_writes_the_kept_lines_then_every_later_one_as_it_comes()
    {
        var deferred = new DeferredLog();
        var log = new RecordingLog();
        var t = new System.Threading.Thread(() => deferred.Warning("while the window opens"));
        t.Start();
        t.Join();

        deferred.ForwardTo(log);
        // The kept line is in the log before any new one arrives, so the call to ForwardTo writes
        // it, not the next Info.
        Assert.Equal([new LogLine(LogLevel.Warning, "while the window opens")], log.Lines);
        deferred.Info("a frame later");
        deferred.Error("a clip that does not play");

        Assert.Equal([new LogLine(LogLevel.Warning, "while the window opens"), new LogLine(LogLevel.Info, "a frame later"),
            new LogLine(LogLevel.Error, "a clip that does not play")], log.Lines);
    }
}
