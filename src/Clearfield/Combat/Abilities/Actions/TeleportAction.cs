/*
 * Moves the enemy at once to a free point around a chosen centre, with an effect at both the old
 * and the new position. The effect factory and the point finder are kept after first use and serve
 * every enemy sharing this setup.
 */
using System.Numerics;
using Clearfield.Combat.Enemies;
using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Shared;
using Clearfield.World;
using Engine;

namespace Clearfield.Combat.Abilities.Actions;

/// <summary>Vanishes in a puff and reappears at a free point of a ring around the target or the first patrol point.</summary>
[AssetType]
public sealed class TeleportAction : IAbilityAction
{
    public float _minTeleportDistance = 3f;
    public float _maxTeleportDistance = 6f;
    public VFXType _teleportVFXType = VFXType.WizardTeleportVFX;
    public Vector3 _vfxSize = Vector3.One;
    public TeleportCentre _teleportCentreType = TeleportCentre.Target;
    private VFXFactory? _vfxFactory;
    private InCirclePointFinderByRaycast? _finder;

    public void ExecuteAction(Transform castPoint, Enemy abilityCaster, AbilityDataSetup baseAbilitySetup)
    {
        // Looked up again on each cast until found; without a factory the teleport still happens,
        // only without effects.
        if (_vfxFactory == null) ServiceLocator.Global.TryGetService(out _vfxFactory);
        // Has to run before the move, while the transform still holds the old position.
        Puff(abilityCaster.Transform.Position);
        Vector3 centre;
        // A missing target falls through to the first patrol point, even when the centre type is
        // Target.
        if (_teleportCentreType == TeleportCentre.Target && abilityCaster.Target != null) centre = abilityCaster.Target.Transform.Position;
        else if (abilityCaster.PatrolPoints.Count > 0 && abilityCaster.PatrolPoints[0].PatrolPoint is { } patrol) centre = patrol.Position;
        else
        {
            Log.Error($"Teleport of '{abilityCaster.Entity.Name}' needs a patrol point; it stays where it is.");
            return;
        }
        _finder ??= new InCirclePointFinderByRaycast();
        var point = _finder.FindFreePointInCircle(centre, _maxTeleportDistance, _minTeleportDistance, 50, 10f);
        abilityCaster.Transform.Position = point;
        Puff(point);
    }

    private void Puff(Vector3 at)
    {
        var effect = _vfxFactory?.SpawnFactoryItem(_teleportVFXType, at, false);
        // Scales the effect only when the spawned item is a component; a null result is skipped as
        // well.
        if (effect is Component component) component.Transform.LocalScale = _vfxSize;
    }
}
