using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Clearfield.DevTools.DebugPanel;

/// <summary>
/// The debug panel's frame-rate monitor: a small label over everything with the frames per second and the mean and
/// worst frame time of the last half second, from the frame lengths the platform measured (not the clamped game
/// delta, so a hitch shows at its real length). Opened and closed by the panel; outlives it and the scene.
/// </summary>
public sealed class FrameRateMonitor : Behaviour
{
    public const string ObjectName = "FrameRateMonitor";
    public const float Window = 0.5f;

    public Text? _label;
    private float _sum, _worst;
    private int _frames;

    public string Shown => _label?.Value ?? "";

    public static FrameRateMonitor? Find(EngineRuntime runtime) => runtime.Scenes.FindObjectOfType<FrameRateMonitor>();

    /// <summary>The one monitor of the run, made on first use.</summary>
    public static FrameRateMonitor Open(EngineRuntime runtime)
    {
        var existing = Find(runtime);
        if (existing != null) return existing;
        var root = new Entity(runtime, ObjectName);
        runtime.Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 2000;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(720, 1280);
        var box = new Entity(runtime, "Box", root);
        box.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(300, 48), new Vector2(8, -8), new Vector2(0f, 1f));
        var bg = box.AddComponent<Image>();
        bg.Color = new Color(0f, 0f, 0f, 0.6f);
        bg.CornerRadius = 10;
        bg.RaycastTarget = false;
        var textEntity = new Entity(runtime, "Text", box);
        textEntity.AddComponent<RectTransform>().Stretch(8, 0, 8, 0);
        var text = textEntity.AddComponent<Text>();
        text.FontSize = 24;
        text.Alignment = TextAnchor.MiddleLeft;
        text.Wrap = false;
        text.Color = Color.FromHex("#7CFC8A");
        var monitor = root.AddComponent<FrameRateMonitor>();
        monitor._label = text;
        return monitor;
    }

    public static void Close(EngineRuntime runtime) => Find(runtime)?.Entity.Destroy();

    protected override void Update()
    {
        float dt = Runtime.Time.RawDeltaTime;
        if (dt <= 0f) return;
        _sum += dt;
        _worst = MathF.Max(_worst, dt);
        _frames++;
        if (_sum < Window) return;
        if (_label != null) _label.Value = Format(_frames / _sum, _sum / _frames, _worst);
        _sum = _worst = 0f;
        _frames = 0;
    }

    public static string Format(float fps, float meanSeconds, float worstSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0} FPS  {1:0.0} ms  max {2:0.0}", fps, meanSeconds * 1000f, worstSeconds * 1000f);
}
