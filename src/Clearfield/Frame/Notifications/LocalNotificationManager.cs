using Engine;
using Newtonsoft.Json;
using Engine.Reactive;

namespace Clearfield.Frame.Notifications;

/// <summary>
/// The desktop stand-in for the device's notification manager: the schedule lives in "notifications.json" in the
/// data folder (so it survives a restart), and a notice whose time has come is logged as delivered and dropped.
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
        try { _schedule = JsonConvert.DeserializeObject<Schedule>(File.ReadAllText(_path)) ?? new Schedule(); }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            var moved = Files.MoveAside(_path);
            _runtime.Log.Warning($"Notification schedule '{_path}' could not be read ({ex.Message}); moved to '{moved}'.");
            _schedule = new Schedule();
        }
        _schedule.Pending ??= new List<GameNotification>();
    }

    private void Save()
    {
        try { Files.WriteAllTextAtomic(_path, JsonConvert.SerializeObject(_schedule, Formatting.Indented)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Notification schedule could not be written to '{_path}': {ex.Message}");
        }
    }

    public void Dispose() => _hook.Dispose();
}
