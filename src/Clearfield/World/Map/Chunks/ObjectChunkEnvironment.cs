using Clearfield.Frame.Timers;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.World;

/// <summary>
/// What a chunk hides while closed: environment items, resource nodes and building links. Owned by its chunk, which
/// calls the single steps. A timed reveal shows the items one by one over <see cref="_displaySiblingsTime"/> and
/// then boots the resource nodes.
/// </summary>
public sealed class ObjectChunkEnvironment
{
    public float _displaySiblingsTime = 1f;
    public List<ChunkEnvironmentItem> _environmentItems = new();
    public List<Resource> _siblingResources = new();
    public List<BuildingLink> _buildingLinks = new();

    private IDisposable? _operationDisposable;

    public void Bootstrap()
    {
        BootstrapSiblings();
        BoostrapBuildingLinks();
    }

    public void Dispose() => DisposeSiblings();

    public void BootstrapSiblings()
    {
        foreach (var item in _environmentItems)
            if (EngineObject.Exists(item)) item.Bootstrap();
    }

    public void BoostrapBuildingLinks()
    {
        foreach (var link in _buildingLinks)
        {
            if (!EngineObject.Exists(link)) continue;
            var init = link.Init();
            init.ContinueWith(t => Log.Exception(t.Exception!, link),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Current);
        }
    }

    public void BoostrapResources()
    {
        foreach (var resource in _siblingResources)
            if (EngineObject.Exists(resource)) resource.Bootstrap();
    }

    public void DisposeSiblings()
    {
        _operationDisposable?.Dispose();
        _operationDisposable = null;
        foreach (var item in _environmentItems)
            if (EngineObject.Exists(item)) item.Dispose();
    }

    /// <summary>
    /// Shows the items (at once or one by one) and then boots the resource nodes. A chunk without items still boots
    /// its nodes: the nodes must not depend on there being scenery to reveal.
    /// </summary>
    public void ActivateSibling(bool instant)
    {
        int n = _environmentItems.Count;
        if (n == 0)
        {
            BoostrapResources();
            return;
        }
        if (instant)
        {
            foreach (var item in _environmentItems)
                if (EngineObject.Exists(item)) item.Display(true);
            BoostrapResources();
            return;
        }
        _operationDisposable?.Dispose();
        _operationDisposable = RX.CountedTimer(0f, _displaySiblingsTime / n, n, DisplayItem, OnRevealed);
    }

    public void DeactivateSibling()
    {
        foreach (var item in _environmentItems)
            if (EngineObject.Exists(item)) item.Disable();
    }

    public void HideSibling()
    {
        int n = _environmentItems.Count;
        if (n == 0) return;
        _operationDisposable?.Dispose();
        _operationDisposable = RX.CountedTimer(0f, _displaySiblingsTime / n, n, HideItem, null);
    }

    public void SwitchEnvironmentState(bool state, bool instant)
    {
        if (state) ActivateSibling(instant);
        else if (instant) DeactivateSibling();
        else HideSibling();
    }

    private void DisplayItem(int k)
    {
        if (k < _environmentItems.Count && EngineObject.Exists(_environmentItems[k])) _environmentItems[k].Display(false);
    }

    private void HideItem(int k)
    {
        if (k < _environmentItems.Count && EngineObject.Exists(_environmentItems[k])) _environmentItems[k].Hide();
    }

    private void OnRevealed()
    {
        _operationDisposable = null;
        BoostrapResources();
    }
}
