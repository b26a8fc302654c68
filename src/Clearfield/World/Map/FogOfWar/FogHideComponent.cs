/*
 * Polls the scene's fog manager on a looped timer and switches the listed renderers and objects to
 * match the fog at this object's position.
 */
using Clearfield.Frame.Timers;
using Engine;
using Engine.Rendering;

namespace Clearfield.World;

/// <summary>Hides its renderers and objects while its position lies in fog, checking every 0.1 s.</summary>
public sealed class FogHideComponent : Behaviour
{
    public const float CheckInterval = 0.1f;
    public List<MeshRenderer> m_RenderersToHide = new();
    public List<Entity> m_ObjectsToHide = new();

    private IDisposable? _timer;

    protected override void Start() => _timer = RX.LoopedTimer(CheckInterval, CheckInterval, Check);

    private void Check()
    {
        var manager = FogOfWarManager.INSTANCE;
        // Without a living manager nothing is touched, so everything keeps its last visibility.
        if (manager == null) return;
        bool visible = !manager.IsPositionInFog(Transform.Position);
        foreach (var renderer in m_RenderersToHide)
            if (EngineObject.Exists(renderer)) renderer.Enabled = visible;
        foreach (var obj in m_ObjectsToHide)
            if (EngineObject.Exists(obj)) obj.SetActive(visible);
    }

    /// <summary>
    /// Stops the loop, which would otherwise go on calling Check for a destroyed component.
    /// </summary>
    protected override void OnDestroy() => _timer?.Dispose();
}
