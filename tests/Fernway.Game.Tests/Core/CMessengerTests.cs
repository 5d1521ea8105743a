/*
 * Pins down the delivery rules of CMessenger: who receives a broadcast, in which order, and what
 * happens when a receiver throws, broadcasts again or changes the set of observers. The private
 * observers below record what reaches them, either as lines in a log shared by several recorders,
 * which shows the order between them, or as plain counters. Reentrant cases hook into
 * Recorder.OnPing, which runs while the messenger is still in the middle of its broadcast.
 */
namespace Fernway.Game.Tests.Core;

using Fernway.Game.Core;

public class CMessengerTests
{
    private struct PingEv
    {
        public int Value;
    }

    private struct PongEv
    {
        public int Value;
    }

    private record BaseEv;

    private sealed record DerivedEv : BaseEv;

    private sealed class Recorder : IObserver<PingEv>, IObserver<PongEv>
    {
        private readonly List<string> _log;
        private readonly string _name;

        public Recorder(List<string> log, string name)
        {
            _log = log;
            _name = name;
        }

        public Action<PingEv>? OnPing { get; set; }

        public void ReceiveMessage(PingEv ev)
        {
            // The line is logged before the hook runs, so whatever the hook triggers appears after
            // it, and a throwing hook still leaves its own line.
            _log.Add($"{_name}:ping{ev.Value}");
            OnPing?.Invoke(ev);
        }

        public void ReceiveMessage(PongEv ev) => _log.Add($"{_name}:pong{ev.Value}");
    }

    private sealed class PingOnly : IObserver<PingEv>
    {
        public int LastValue = -1;
        public int Count;

        public void ReceiveMessage(PingEv ev)
        {
            // The value is stored before the parameter is overwritten. PingEv is a struct, so the
            // 999 changes this receiver's copy alone, which the test about later receivers relies
            // on.
            LastValue = ev.Value;
            Count++;
            ev.Value = 999;
        }
    }

    private sealed class BaseListener : IObserver<BaseEv>
    {
        public int Count;

        public void ReceiveMessage(BaseEv ev) => Count++;
    }

    /// <summary>
    /// Implements only the non-generic interface, so it can be added but has no overload that a
    /// broadcast could call.
    /// </summary>
    private sealed class Silent : IObserver
    {
    }

    [Fact]
    public void BroadcastReachesObserversOfTheTypeInInsertionOrderThroughTheMatchingOverload()
    {
        var log = new List<string>();
        var messenger = new CMessenger();
        var pingOnly = new PingOnly();
        // "b" is added before "a" so that insertion order cannot be mistaken for alphabetical
        // order.
        messenger.AddObserver(new Recorder(log, "b"));
        messenger.AddObserver(pingOnly);
        messenger.AddObserver(new Silent());
        messenger.AddObserver(new Recorder(log, "a"));

        messenger.BroadcastMessage(new PingEv { Value = 1 });
        messenger.BroadcastMessage(new PongEv { Value = 2 });

        Assert.Equal(["b:ping1", "a:ping1", "b:pong2", "a:pong2"], log);
        Assert.Equal(1, pingOnly.Count);
    }

    [Fact]
    public void OnlyTheExactRecordTypeIsDelivered()
    {
        var messenger = new CMessenger();
        var listener = new BaseListener();
        messenger.AddObserver(listener);

        // The type argument decides, not the runtime type. Here it is inferred as DerivedEv, which
        // the listener does not observe; the next call names BaseEv for the same kind of object
        // and is the one counted.
        messenger.BroadcastMessage(new DerivedEv());
        messenger.BroadcastMessage<BaseEv>(new DerivedEv());

        Assert.Equal(1, listener.Count);
    }

    [Fact]
    public void AnObserverAddedTwiceIsToldOnceAndRemovalReportsMembership()
    {
        var messenger = new CMessenger();
        var observer = new PingOnly();
        messenger.AddObserver(observer);
        messenger.AddObserver(observer);

        messenger.BroadcastMessage(new PingEv { Value = 3 });
        Assert.Equal(1, observer.Count);

        // The first removal already empties the set, because the second add did not store another
        // entry; hence the second removal reports false.
        Assert.True(messenger.RemoveObserver(observer));
        Assert.False(messenger.RemoveObserver(observer));
        messenger.BroadcastMessage(new PingEv { Value = 4 });
        Assert.Equal(1, observer.Count);
    }

    [Fact]
    public void AfterClearNobodyIsToldUntilAddedAgain()
    {
        var messenger = new CMessenger();
        var observer = new PingOnly();
        messenger.AddObserver(observer);
        messenger.Clear();

        messenger.BroadcastMessage(new PingEv { Value = 1 });
        Assert.Equal(0, observer.Count);

        messenger.AddObserver(observer);
        messenger.BroadcastMessage(new PingEv { Value = 2 });
        Assert.Equal(1, observer.Count);
        Assert.Equal(2, observer.LastValue);
    }

    [Fact]
    public void AReceiverChangingItsCopyDoesNotChangeWhatLaterReceiversGet()
    {
        var messenger = new CMessenger();
        var first = new PingOnly();
        var second = new PingOnly();
        messenger.AddObserver(first);
        messenger.AddObserver(second);

        messenger.BroadcastMessage(new PingEv { Value = 7 });

        Assert.Equal(7, second.LastValue);
    }

    [Fact]
    public void ANestedBroadcastIsDeliveredAtOnceInsideTheCurrentOne()
    {
        var log = new List<string>();
        var messenger = new CMessenger();
        var first = new Recorder(log, "a");
        // The pong goes out while "a" is still handling the ping. It reaches both observers before
        // "b" gets the ping, so delivery is nested and not queued.
        first.OnPing = _ => messenger.BroadcastMessage(new PongEv { Value = 9 });
        messenger.AddObserver(first);
        messenger.AddObserver(new Recorder(log, "b"));

        messenger.BroadcastMessage(new PingEv { Value = 1 });

        Assert.Equal(["a:ping1", "a:pong9", "b:pong9", "b:ping1"], log);
    }

    [Fact]
    public void AnErrorInAReceiverEndsTheBroadcastAndReachesTheSender()
    {
        var log = new List<string>();
        var messenger = new CMessenger();
        // Assert.Throws demands exactly this type. An exception the messenger has no reason to
        // raise itself shows that the receiver's own error arrives unwrapped.
        var failing = new Recorder(log, "a") { OnPing = _ => throw new InvalidTimeZoneException("boom") };
        messenger.AddObserver(failing);
        messenger.AddObserver(new Recorder(log, "b"));

        Assert.Throws<InvalidTimeZoneException>(() => messenger.BroadcastMessage(new PingEv { Value = 1 }));
        Assert.Equal(["a:ping1"], log);
    }

    /// <summary>
    /// Each name selects one branch of the switch in the test below, with "clear" taking the
    /// default branch. All three really alter membership.
    /// </summary>
    public static TheoryData<string> SetChanges => new() { "add new", "remove present", "clear" };

    [Theory]
    [MemberData(nameof(SetChanges))]
    public void ChangingTheSetFromInsideABroadcastFailsWithAClearError(string change)
    {
        var log = new List<string>();
        var messenger = new CMessenger();
        var changer = new Recorder(log, "a");
        var other = new Recorder(log, "b");
        changer.OnPing = _ =>
        {
            switch (change)
            {
                case "add new": messenger.AddObserver(new PingOnly()); break;
                case "remove present": messenger.RemoveObserver(other); break;
                default: messenger.Clear(); break;
            }
        };
        messenger.AddObserver(changer);
        messenger.AddObserver(other);

        // The event has the default value 0, so the log holds "a:ping0" alone: the broadcast fails
        // after the changing receiver returns and "b" is not told.
        var error = Assert.Throws<InvalidOperationException>(() => messenger.BroadcastMessage(new PingEv()));

        Assert.Contains("while broadcasting PingEv", error.Message);
        Assert.Equal(["a:ping0"], log);
    }

    [Fact]
    public void AChangeMadeByTheLastReceiverIsDetectedToo()
    {
        var log = new List<string>();
        var messenger = new CMessenger();
        var last = new Recorder(log, "a");
        // No receiver follows this one, so a check made only before each next delivery would miss
        // the change; one is also needed after the last.
        last.OnPing = _ => messenger.AddObserver(new PingOnly());
        messenger.AddObserver(last);

        Assert.Throws<InvalidOperationException>(() => messenger.BroadcastMessage(new PingEv()));
    }

    [Fact]
    public void AddingAPresentOrRemovingAnAbsentObserverDuringABroadcastIsHarmless()
    {
        var log = new List<string>();
        var messenger = new CMessenger();
        var first = new Recorder(log, "a");
        var second = new Recorder(log, "b");
        // Neither call alters membership: "b" is already present and the new PingOnly was not
        // added. The broadcast therefore has to go on and reach "b".
        first.OnPing = _ =>
        {
            messenger.AddObserver(second);
            Assert.False(messenger.RemoveObserver(new PingOnly()));
        };
        messenger.AddObserver(first);
        messenger.AddObserver(second);

        messenger.BroadcastMessage(new PingEv { Value = 5 });

        Assert.Equal(["a:ping5", "b:ping5"], log);
    }

    [Fact]
    public void BroadcastingAValueRecordAllocatesNothing()
    {
        var messenger = new CMessenger();
        var observer = new PingOnly();
        messenger.AddObserver(new Silent());
        messenger.AddObserver(observer);
        messenger.AddObserver(new BaseListener());
        // A first broadcast takes one-time costs, such as compiling the generic method, out of the
        // measurement. It also explains the final count of 101.
        messenger.BroadcastMessage(new PingEv { Value = 0 });

        // The counter covers the current thread only, so work on other threads does not disturb
        // it. PingOnly is used because Recorder would allocate its log strings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 100; i++)
            messenger.BroadcastMessage(new PingEv { Value = i });
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(101, observer.Count);
    }
}
