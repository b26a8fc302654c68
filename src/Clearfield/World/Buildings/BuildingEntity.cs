using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.Npc.Extensions;
using Engine;
using Engine.Tweening;

namespace Clearfield.World;

/// <summary>
/// Base of everything that stands at a building site. Hidden while its site collects payments; its link sets its
/// visibility and calls <see cref="Initialize"/>; its site calls <see cref="Build"/> once every price is paid.
/// <see cref="BuildEvent"/> is raised exactly once per build.
/// </summary>
public class BuildingEntity : Behaviour, IBuildingEntity
{
    public Vector3 _baseScaleAnimation = Vector3.Zero;
    public float _duration = 0.2f;
    public Ease _ease = Ease.OutBack;
    public VFXType _buildingVfx = VFXType.Building;
    public GameExtension _unlockableExtension = GameExtension.None;
    public bool IsAlternativeView;
    public BuildingSetup BuildingSetup = new();
    private VFXFactory? _vfxFactory;
    private GameExtensionService? _gameExtensionService;
    private bool _servicesFetched;

    public event Action<BuildingEntity>? BuildEvent;

    /// <summary>The entity stands: built in this scene, or recorded as built when its link showed it.</summary>
    public bool IsBuilt { get; set; }

    public virtual Task Execute() => Task.CompletedTask;

    public virtual void Initialize() { }

    public virtual void ShowStaff() { }

    public virtual void HideStaff() { }

    public virtual void Build()
    {
        Entity.SetActive(true);
        if (!_servicesFetched)
        {
            _servicesFetched = true;
            ServiceLocator.Global.TryGetService(out _vfxFactory);
            ServiceLocator.Global.TryGetService(out _gameExtensionService);
        }
        WorldEffects.TrySpawn(_vfxFactory, _buildingVfx, Transform.Position);
        IsBuilt = true;
        DoScaleFromZero(Transform, _duration, _baseScaleAnimation).SetEase(_ease);
        if (_unlockableExtension != GameExtension.None) _gameExtensionService?.UnlockGameExtension(_unlockableExtension);
        OnBuilt();
    }

    public Transform GetTransform() => Transform;

    public void OnBuilt() => BuildEvent?.Invoke(this);

    /// <summary>Remembers the local scale, jumps to <paramref name="from"/> and tweens back.</summary>
    public static Tween DoScaleFromZero(Transform transform, float duration, Vector3 from)
    {
        var target = transform.LocalScale;
        transform.LocalScale = from;
        return transform.DoScale(target, duration);
    }
}
