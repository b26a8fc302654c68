using Engine;

namespace Clearfield.Presentation.Hud;

/// <summary>The scene HUD's start: the scene's start-up calls <see cref="Initialize"/> once its services exist.</summary>
public class CanvasLocationController : Behaviour
{
    public List<UICounter> _uiCounters = new();
    public ResourcesPanel? _resourcesPanel;

    public void Initialize()
    {
        foreach (var counter in _uiCounters) counter.Initialize();
        if (_resourcesPanel == null) return;
        _resourcesPanel.SetFixedItems(_uiCounters.Select(c => c.ItemName));
        _resourcesPanel.Initialize();
    }
}
