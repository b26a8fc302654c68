using System.Numerics;
using Clearfield.Frame.Enums;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.World;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Clearfield.Combat.Zones;

/// <summary>
/// The safe circle's growth. <see cref="Initialize"/> sets the circle of every building already built at once and
/// waits for the others; a building going up during play grows the circle at its speed. <see cref="CurrentRadius"/>
/// (and <see cref="ZoneRadiusChanged"/>) jump to the new radius at once, while the dissolve cut-outs and the healthy
/// zone's trigger follow the growth. Stops listening to the buildings when destroyed.
/// </summary>
public class CursedZoneAnimation : Behaviour
{
    public List<CursedZoneAnimationData> _cursedZoneAnimationDatas = new();
    /// <summary>The dissolving surfaces (the cursed ground, the brambles), each cut away inside the circle.</summary>
    public List<DissolveCutout> _advancedDissolveGeometricCutoutControllers = new();
    public HealthyZone? _healthyZone;
    /// <summary>Width of the glowing rim outside the cut-out.</summary>
    public float _rimWidth = 0.8f;
    private readonly List<BuildingEntity> _listening = new();
    private ProjectDatasContainer? _projectDatasContainer;
    private Tween? _growth;
    private Action<BuildingEntity>? _onBuilt;

    public event Action<Transform, float>? ZoneRadiusChanged;

    public float CurrentRadius { get; private set; }
    /// <summary>The radius the cut-outs and the trigger show now (behind <see cref="CurrentRadius"/> while growing).</summary>
    public float ShownRadius { get; private set; }
    public bool IsGrowing => _growth is { IsActive: true };

    public void Initialize()
    {
        ServiceLocator.Global.Get(out _projectDatasContainer);
        Show(0f);
        _onBuilt ??= OnBuilt;
        for (int i = 0; i < _cursedZoneAnimationDatas.Count; i++)
        {
            var data = _cursedZoneAnimationDatas[i];
            if (IsBuilt(data)) AnimateZone(data, true);
            else if (data.BuildingEntity != null && !_listening.Contains(data.BuildingEntity))
            {
                data.BuildingEntity.BuildEvent += _onBuilt;
                _listening.Add(data.BuildingEntity);
            }
        }
    }

    public void AnimateZone(CursedZoneAnimationData data, bool isForce)
    {
        _growth?.Kill();
        _growth = null;
        CurrentRadius = data.Radius;
        ZoneRadiusChanged?.Invoke(ZoneCentre, CurrentRadius);
        if (isForce || data.Power <= 0f)
        {
            Show(data.Radius);
            return;
        }
        float from = ShownRadius;
        float seconds = MathF.Abs(data.Radius - from) / data.Power;
        _growth = Tween.Value(from, data.Radius, seconds, Show).SetLink(this);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < _listening.Count; i++)
            if (EngineObject.Exists(_listening[i])) _listening[i].BuildEvent -= _onBuilt;
        _listening.Clear();
    }

    private Transform ZoneCentre => _healthyZone != null ? _healthyZone.Transform : Transform;

    private bool IsBuilt(CursedZoneAnimationData data)
    {
        var type = data.BuildingEntity?.BuildingSetup.EntityType ?? EntityType.None;
        return type == EntityType.None || _projectDatasContainer!.MachineModel.TryGetMachine(type);
    }

    private void OnBuilt(BuildingEntity building)
    {
        for (int i = 0; i < _cursedZoneAnimationDatas.Count; i++)
            if (ReferenceEquals(_cursedZoneAnimationDatas[i].BuildingEntity, building)) AnimateZone(_cursedZoneAnimationDatas[i], false);
    }

    private void Show(float radius)
    {
        ShownRadius = radius;
        if (_healthyZone != null) _healthyZone.Transform.LocalScale = new Vector3(2f * radius);
        for (int i = 0; i < _advancedDissolveGeometricCutoutControllers.Count; i++)
        {
            var cutout = _advancedDissolveGeometricCutoutControllers[i];
            if (cutout == null || !EngineObject.Exists(cutout)) continue;
            cutout.Radius = cutout.TargetRadius = radius;
            cutout.Radius2 = cutout.TargetRadius2 = radius > 0f ? radius + _rimWidth : 0f;
            cutout.Apply();
        }
    }
}
