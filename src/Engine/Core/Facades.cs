/*
 * Gives game code static access to the services of the running engine, so callers need not carry a
 * runtime reference. Nothing is cached here: each call looks the runtime up again and forwards to
 * its service, so replacing the runtime redirects the next call. Log tests EngineRuntime.Current
 * for null and falls back to standard error, while the other classes go through
 * EngineRuntime.Require(). State reached through these classes belongs to the runtime, not to the
 * statics.
 */
namespace Engine;

// Static doors onto the current runtime, for game code written against a component engine. Each reads
// EngineRuntime.Current, which tests replace by creating a new runtime.

public static class Time
{
    private static TimeState T => EngineRuntime.Require().Time;
    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    public static float FixedDeltaTime => T.FixedDeltaTime;
    /// <summary>
    /// The setter writes to the runtime's own TimeState, so a change here is seen by everything
    /// that reads that object.
    /// </summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static float Now => T.Time;
    public static float UnscaledNow => T.UnscaledTime;
    public static float RealtimeSinceStartup => T.RealtimeSinceStartup;
    public static int FrameCount => T.FrameCount;
}

/// <summary>The current runtime's wall clock (see <see cref="IWallClock"/>).</summary>
public static class Clock
{
    private static IWallClock C => EngineRuntime.Require().WallClock;
    public static DateTime UtcNow => C.UtcNow;
    /// <summary>Now in UTC ticks of 100 ns, the unit of every saved time.</summary>
    public static long UtcTicks => C.UtcNow.Ticks;
    /// <summary>Now in the machine's time zone (notification hours).</summary>
    public static DateTime LocalNow => C.UtcNow.ToLocalTime();
}

public static class Log
{
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// With a runtime, its log receives the exception together with the context object. Without
    /// one, only the type name and message reach standard error; the context and the stack trace
    /// are dropped.
    /// </summary>
    public static void Exception(Exception ex, EngineObject? context = null)
    {
        if (EngineRuntime.Current is { } rt) rt.Log.Exception(ex, context);
        else Console.Error.WriteLine($"[ERROR] {EngineLog.Escape(ex.GetType().FullName + ": " + ex.Message)}");
    }

    /// <summary>
    /// The fallback builds its tag from the enum name in invariant upper case, so a Warning line
    /// starts with "[WARNING]" whatever the machine's culture.
    /// </summary>
    private static void Write(LogLevel level, string message)
    {
        if (EngineRuntime.Current is { } rt) rt.Log.Write(level, message);
        else Console.Error.WriteLine($"[{level.ToString().ToUpperInvariant()}] {EngineLog.Escape(message)}");
    }
}

public static class Resources
{
    /// <summary>
    /// The result is nullable, so callers must handle null; LoadAsync instead hands back a request
    /// object that is declared non-null.
    /// </summary>
    public static T? Load<T>(string path) where T : class => EngineRuntime.Require().Resources.Load<T>(path);
    public static ObjectTemplate? LoadTemplate(string path) => EngineRuntime.Require().Resources.LoadTemplate(path);
    public static ResourceRequest LoadAsync<T>(string path) where T : class => EngineRuntime.Require().Resources.LoadAsync<T>(path);
}

public static class Prefs
{
    private static Preferences P => EngineRuntime.Require().Preferences;
    public static bool HasKey(string key) => P.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => P.GetInt(key, defaultValue);
    /// <summary>
    /// No parameter has a default here, so calls with one or two arguments bind to the overload
    /// above and only a call that gives both bounds lands here.
    /// </summary>
    public static int GetInt(string key, int defaultValue, int min, int max) => P.GetInt(key, defaultValue, min, max);
    public static void SetInt(string key, int value) => P.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => P.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => P.SetFloat(key, value);
    public static string GetString(string key, string defaultValue = "") => P.GetString(key, defaultValue);
    public static void SetString(string key, string value) => P.SetString(key, value);
    public static void DeleteKey(string key) => P.DeleteKey(key);
}

public static class Application
{
    private static ApplicationState A => EngineRuntime.Require().Application;
    public static string PersistentDataPath => A.PersistentDataPath;
    public static int SystemMemorySizeMB => A.SystemMemorySizeMB;
    public static int TargetFrameRate { get => A.TargetFrameRate; set => A.TargetFrameRate = value; }
    public static void Quit() => A.Quit();
}

public static class Scenes
{
    private static SceneManager S => EngineRuntime.Require().Scenes;
    public static Scene ActiveScene => S.ActiveScene;
    /// <summary>
    /// The operation can be null, so check it before waiting on it. Leaving out the mode means
    /// LoadSceneMode.Single.
    /// </summary>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.LoadSceneAsync(buildIndex, mode);
    public static void DontDestroyOnLoad(Entity entity) => S.DontDestroyOnLoad(entity);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => S.FindObjectOfType<T>(includeInactive);
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => S.FindObjectsOfType<T>(includeInactive);
    /// <summary>
    /// The default differs from the two type searches above: a search by name includes inactive
    /// entities unless told otherwise, while those skip them.
    /// </summary>
    public static Entity? FindEntity(string name, bool includeInactive = true) => S.FindEntity(name, includeInactive);
}
