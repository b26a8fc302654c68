/*
 * Tests the signal bus on a bare runtime: delivery order while handlers change the subscriber
 * list, error logging, nested fires, duplicate subscriptions and which types are declared. NewBus
 * builds a prepared bus together with a disposable that ends its runtime and a list of its log
 * entries. The mutation theory passes a Probe through a wiring action, subscribes A, B and C, then
 * fires twice, so that one run shows both the effect inside the changing fire and the effect on
 * the next. The other tests subscribe their own handlers and compare the recorded calls.
 */
using Brix.SignalBus;
using Clearfield.Frame.Signals;
using Engine;
using Engine.Reactive;

namespace Clearfield.Tests.CoreKit;

public class SignalBusTests
{
    /// <summary>
    /// Holds what a case's wiring action may touch. The handlers are mutable fields because a case
    /// replaces one of them, and its lambda reads p.A or p.C only when it runs, so Unsubscribe gets
    /// the very delegate that was subscribed.
    /// </summary>
    public sealed class Probe
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Keeps the "A adds D" case from subscribing D again on the second fire, which would
        /// otherwise list D twice.
        /// </summary>
        public bool Added;
        public SignalBusService Bus = null!;
        public Action<UsePortal> A = null!, B = null!, C = null!, D = null!;
    }

    /// <summary>A bus on a bare runtime; disposing the second item ends the runtime and removes its folder.</summary>
    private static (SignalBusService bus, IDisposable rt, List<LogEntry> logs) NewBus()
    {
        var folder = Path.Combine(Path.GetTempPath(), "cf-bus-tests-" + Guid.NewGuid().ToString("N"));
        var rt = new EngineRuntime(new EngineOptions { DataPath = folder, LogToConsole = false, LogToFile = false });
        var logs = new List<LogEntry>();
        // The listener is attached before the bus exists, so entries written while the bus
        // prepares are caught too.
        rt.Log.Logged += logs.Add;
        var bus = new SignalBusService(rt.Log);
        bus.PrepareService();
        return (bus, Disposable.Create(() =>
        {
            // The runtime ends before its folder goes, since the folder is its DataPath.
            // Directory.Delete throws when the folder is missing, so a bus test also relies on the
            // folder having been created.
            rt.Dispose();
            Directory.Delete(folder, true);
        }), logs);
    }

    // Each case wires A, B, C (subscribed in that order) and tells what two fires call.
    public static TheoryData<string, Action<Probe>, string, string> MutationCases() => new()
    {
        { "plain order", _ => { }, "A B C", "A B C" },
        { "A removes itself", p => p.A = _ => { p.Calls.Add("A"); p.Bus.Unsubscribe(p.A); }, "A B C", "B C" },
        { "B removes itself", p => p.B = _ => { p.Calls.Add("B"); p.Bus.Unsubscribe(p.B); }, "A B C", "A C" },
        { "B removes A", p => p.B = _ => { p.Calls.Add("B"); p.Bus.Unsubscribe(p.A); }, "A B C", "B C" },
        { "A removes C", p => p.A = _ => { p.Calls.Add("A"); p.Bus.Unsubscribe(p.C); }, "A B", "A B" },
        { "A adds D", p => p.A = _ => { p.Calls.Add("A"); if (!p.Added) { p.Added = true; p.Bus.Subscribe(p.D); } }, "A B C D", "A B C D" },
        { "B throws", p => p.B = _ => { p.Calls.Add("B"); throw new InvalidOperationException("boom"); }, "A B C", "A B C" },
    };

    [Theory]
    [MemberData(nameof(MutationCases))]
    public void Delivery_walks_the_live_list_without_skipping_neighbours(string name, Action<Probe> wire, string first, string second)
    {
        var (bus, rt, _) = NewBus();
        using var _rt = rt;
        var p = new Probe { Bus = bus };
        p.A = _ => p.Calls.Add("A");
        p.B = _ => p.Calls.Add("B");
        p.C = _ => p.Calls.Add("C");
        p.D = _ => p.Calls.Add("D");
        // Wiring must come before the Subscribe calls, because they pass on whichever delegate the
        // field holds at that moment.
        wire(p);
        bus.Subscribe(p.A);
        bus.Subscribe(p.B);
        bus.Subscribe(p.C);

        bus.Fire(new UsePortal());
        Assert.True(first == string.Join(' ', p.Calls), $"{name}: first fire was {string.Join(' ', p.Calls)}");
        p.Calls.Clear();
        bus.Fire(new UsePortal());
        Assert.True(second == string.Join(' ', p.Calls), $"{name}: second fire was {string.Join(' ', p.Calls)}");
    }

    [Fact]
    public void A_throwing_handler_is_logged()
    {
        var (bus, rt, logs) = NewBus();
        using var _rt = rt;
        bus.Subscribe<UsePortal>(_ => throw new InvalidOperationException("boom"));
        bus.Fire(new UsePortal());
        Assert.Contains(logs, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    /// <summary>
    /// The outer fire calls "outer", which fires again while depth is 0. The nested fire calls
    /// "outer", "inner" and "last", and "inner" removes itself there. The outer fire then resumes
    /// on a list that has become one shorter and must still reach "last" exactly once, without
    /// calling "inner".
    /// </summary>
    [Fact]
    public void A_handler_unsubscribing_itself_in_a_nested_fire_keeps_the_outer_delivery_whole()
    {
        var (bus, rt, _) = NewBus();
        using var _rt = rt;
        var calls = new List<string>();
        Action<UsePortal>? inner = null;
        int depth = 0;
        Action<UsePortal> outer = _ =>
        {
            calls.Add("outer");
            if (depth++ == 0) bus.Fire(new UsePortal());
        };
        inner = _ => { calls.Add("inner"); bus.Unsubscribe(inner!); };
        bus.Subscribe(outer);
        bus.Subscribe(inner);
        bus.Subscribe<UsePortal>(_ => calls.Add("last"));
        bus.Fire(new UsePortal());
        Assert.Equal(new[] { "outer", "outer", "inner", "last", "last" }, calls);
    }

    [Fact]
    public void Subscriptions_are_counted_and_matched_by_equal_delegates()
    {
        var (bus, rt, _) = NewBus();
        using var _rt = rt;
        var target = new List<ChunkOpening>();
        // Each use of target.Add makes a new delegate, but delegates with the same target and
        // method are equal, so the later Unsubscribe finds a match. It removes one of the two
        // subscriptions: the count goes from 2 to 3, not to 4.
        bus.Subscribe<ChunkOpening>(target.Add);
        bus.Subscribe<ChunkOpening>(target.Add);
        bus.Fire(new ChunkOpening());
        Assert.Equal(2, target.Count);

        bus.Unsubscribe<ChunkOpening>(target.Add);
        bus.Fire(new ChunkOpening());
        Assert.Equal(3, target.Count);

        bus.TryUnsubscribeAllSignalByType<ChunkOpening>();
        bus.Fire(new ChunkOpening());
        Assert.Equal(3, target.Count);
        // Dropping all subscribers leaves the type itself declared.
        Assert.True(bus.IsSignalDeclared<ChunkOpening>(null!));
    }

    [Fact]
    public void Only_signal_classes_are_declared_and_the_kit_base_is_not()
    {
        var (bus, rt, _) = NewBus();
        using var _rt = rt;
        // Firing an undeclared type passes quietly, while subscribing to one throws. After Dispose
        // the same holds for FadeSignal, which was declared before.
        bus.Fire(new CollectedNothing());
        Assert.Throws<KeyNotFoundException>(() => bus.Subscribe<CollectedNothing>(_ => { }));
        Assert.Throws<KeyNotFoundException>(() => bus.Subscribe<Signal>(_ => { }));
        bus.Subscribe<FadeSignal>(_ => { });
        Assert.True(new HintSignal().isOpen);

        bus.Dispose();
        Assert.Throws<KeyNotFoundException>(() => bus.Subscribe<FadeSignal>(_ => { }));
        bus.Fire(new FadeSignal(0, 0, null));
    }

    private sealed class CollectedNothing;
}
