using System.Numerics;
using Clearfield.Frame.Factories;
using Clearfield.World.Nodes;
using Engine;
using Engine.Pooling;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// Shows a depleted node's respawn bar and keeps its fill in step with the respawn time. Once full the bar goes:
/// a respawner brings the node back about then, and a node outside every respawner stays down until the scene is
/// loaded again, where a full bar would float over the bare ground for good.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns when it is disabled or destroyed.")]
public sealed class ResourceRespawnerView : Behaviour
{
    public const string BarTemplatePath = "World/ResourceRespawnBar";

    public string _resourceRespawnBar = BarTemplatePath;
    public Transform? _respawnCanvasSpawnPoint;
    public float _resourceRespawnBarAngle = 52f;
    public float _showDuration = 0.25f;
    private ResourceRespawnBar? _spawnedResourceRespawnBar;
    private CancellationTokenSource? _cancellationTokenSource;
    private bool _canHide;
    private Resource? _refreshing;

    public ResourceRespawnBar? SpawnedBar => _spawnedResourceRespawnBar;

    public void Show()
    {
        _cancellationTokenSource = new CancellationTokenSource();
        TryDeSpawn();
        var template = Runtime.Resources.LoadTemplate(_resourceRespawnBar);
        if (template == null) return;
        var at = (_respawnCanvasSpawnPoint ?? Transform).Position;
        var entity = ObjectPool.Of(Runtime).Spawn(template, at, Quaternion.CreateFromAxisAngle(Vector3.UnitX, _resourceRespawnBarAngle * MathF.PI / 180f));
        _spawnedResourceRespawnBar = entity.GetComponent<ResourceRespawnBar>();
        _spawnedResourceRespawnBar?.SetFillAmount(0f);
        var target = entity.Transform.LocalScale == Vector3.Zero ? Vector3.One : entity.Transform.LocalScale;
        entity.Transform.LocalScale = Vector3.Zero;
        _canHide = false;
        entity.Transform.DoScale(target, _showDuration).OnComplete(() => _canHide = true);
    }

    /// <summary>Keeps the bar's fill in step with the node's respawn progress, one frame behind, until it is full or hidden.</summary>
    public void RefreshRespawnBar(Resource resource) => _refreshing = resource;

    protected override void Update()
    {
        var resource = _refreshing;
        if (resource == null) return;
        if (!resource.IsAlive || _cancellationTokenSource == null || _cancellationTokenSource.IsCancellationRequested)
        {
            _refreshing = null;
            return;
        }
        double percent = resource.GetPercentToRespawn();
        if (percent >= 1)
        {
            _spawnedResourceRespawnBar?.ChangeFillAmount(1f, null);
            // Still popping up: it goes once it can.
            if (!_canHide && _spawnedResourceRespawnBar != null) return;
            _refreshing = null;
            Hide();
            return;
        }
        _spawnedResourceRespawnBar?.ChangeFillAmount((float)percent, null);
    }

    public void Hide()
    {
        _cancellationTokenSource?.Cancel();
        if (!_canHide || _spawnedResourceRespawnBar == null) return;
        _canHide = false;
        var bar = _spawnedResourceRespawnBar;
        bar.Transform.DoScale(Vector3.Zero, _showDuration).OnComplete(() =>
        {
            if (ReferenceEquals(bar, _spawnedResourceRespawnBar)) TryDeSpawn();
        });
    }

    public void TryDeSpawn()
    {
        if (_spawnedResourceRespawnBar == null) return;
        var bar = _spawnedResourceRespawnBar;
        _spawnedResourceRespawnBar = null;
        if (bar.IsAlive && bar.Entity.ActiveSelf) ObjectPool.Of(Runtime).Despawn(bar.Entity);
    }

    protected override void OnDestroy()
    {
        _cancellationTokenSource?.Cancel();
        TryDeSpawn();
    }
}
