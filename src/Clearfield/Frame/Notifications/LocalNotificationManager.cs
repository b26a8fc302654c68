using Engine;
using Newtonsoft.Json;
using Engine.Reactive;

namespace Clearfield.Frame.Notifications;

/// <summary>
/// The desktop stand-in for the device's notification manager: the schedule lives in "notifications.json" in the
/// data folder (so it survives a restart), and a notice whose time has come is logged as delivered and dropped.
/// A schedule that does not parse is moved aside; notices in it that cannot be delivered (an empty row, a missing
/// text, a repeated id) are dropped with the original moved aside; a file that cannot be read is left untouched and
/// the schedule kept in memory only. Each case is one warning at start-up, never an error per frame.
/// A global service; it reads the runtime's wall clock.
/// </summary>
public sealed class LocalNotificationManager : IDisposable
{
    public const string FileName = "notifications.json";

    private sealed class Schedule
    {
        public int NextId = 1;
        public List<GameNotification> Pending = new();
    }

    private readonly EngineRuntime _runtime;
    private readonly string _path;
    private readonly List<NotificationChannel> _channels = new();
    private readonly IDisposable _hook;
    private Schedule _schedule = new();
    private bool _readOnly;

    public LocalNotificationManager(EngineRuntime runtime)
    {
        _runtime = runtime;
        _path = Path.Combine(runtime.Application.PersistentDataPath, FileName);
        Load();
        _hook = ReactiveLoop.Of(runtime).EveryUpdate.Subscribe(_ => DeliverDue());
    }

    public bool IsInitialized { get; private set; }
    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public IReadOnlyList<GameNotification> Pending => _schedule.Pending;
    public string FilePath => _path;

    public void Initialize(params NotificationChannel[] channels)
    {
        foreach (var channel in channels)
            if (_channels.All(c => c.Id != channel.Id)) _channels.Add(channel);
        IsInitialized = true;
    }

    public GameNotification CreateNotification() => new() { Id = _schedule.NextId++ };

    public void ScheduleNotification(GameNotification notification)
    {
        _schedule.Pending.RemoveAll(n => n.Id == notification.Id);
        _schedule.Pending.Add(notification);
        Save();
    }

    public void CancelNotification(int id)
    {
        if (_schedule.Pending.RemoveAll(n => n.Id == id) > 0) Save();
    }

    private void DeliverDue()
    {
        if (_schedule.Pending.Count == 0) return;
        var now = _runtime.WallClock.UtcNow.ToLocalTime();
        bool changed = false;
        for (int i = _schedule.Pending.Count - 1; i >= 0; i--)
        {
            var n = _schedule.Pending[i];
            if (n.DeliveryTime > now) continue;
            _runtime.Log.Info($"Notification delivered [{n.Group}]: {n.Title} - {n.Body}");
            _schedule.Pending.RemoveAt(i);
            changed = true;
        }
        if (changed) Save();
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        string text;
        try { text = File.ReadAllText(_path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _readOnly = true;
            _runtime.Log.Warning($"Notification schedule '{_path}' cannot be read ({ex.Message}); starting empty and leaving the file untouched this run.");
            return;
        }
        Schedule? schedule;
        try { schedule = JsonConvert.DeserializeObject<Schedule>(text); }
        catch (JsonException ex)
        {
            var moved = Files.MoveAside(_path, _runtime.WallClock.UtcNow);
            _runtime.Log.Warning($"Notification schedule '{_path}' could not be read ({ex.Message}); moved to '{moved}'.");
            return;
        }
        _schedule = schedule ?? new Schedule();
        var problem = DropUndeliverable(_schedule);
        if (problem == null) return;
        var aside = Files.MoveAside(_path, _runtime.WallClock.UtcNow);
        _runtime.Log.Warning($"Notification schedule '{_path}': {problem}; dropped, the original moved to '{aside}'.");
        Save();
    }

    // Keeps the notices that can be delivered and makes new ids follow the kept ones; says what was wrong, or null.
    private static string? DropUndeliverable(Schedule schedule)
    {
        string? first = null;
        int dropped = 0;
        var kept = new List<GameNotification>();
        var ids = new HashSet<int>();
        var rows = schedule.Pending ?? new List<GameNotification>();
        for (int i = 0; i < rows.Count; i++)
        {
            var n = rows[i];
            string? why = n == null ? "is an empty row"
                : n.Title == null || n.Body == null || n.Group == null ? "has no title, body or group"
                : n.Id <= 0 || !ids.Add(n.Id) ? $"has the id {n.Id}, which is not a new positive id"
                : null;
            if (why == null) { kept.Add(n!); continue; }
            first ??= $"Pending[{i}] {why}";
            dropped++;
        }
        schedule.Pending = kept;
        int next = Math.Max(1, ids.Count == 0 ? 1 : ids.Max() + 1);
        if (schedule.NextId < next)
        {
            first ??= $"NextId {schedule.NextId} is not above the ids in use";
            schedule.NextId = next;
        }
        if (first == null) return null;
        return dropped > 1 ? $"{first} (and {dropped - 1} more bad notices)" : first;
    }

    private void Save()
    {
        if (_readOnly) return;
        try { Files.WriteAllTextAtomic(_path, JsonConvert.SerializeObject(_schedule, Formatting.Indented)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Notification schedule could not be written to '{_path}': {ex.Message}");
        }
    }

    public void Dispose() => _hook.Dispose();
}
