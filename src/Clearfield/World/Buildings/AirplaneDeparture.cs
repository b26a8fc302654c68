using Clearfield.Frame.Enums;
using Clearfield.Frame.Scenes;
using Engine;

namespace Clearfield.World;

/// <summary>
/// Where the airplane's flight leads: once the plane has flown its way off, the screen fades and the city loads, where
/// the player arrives on foot with the whole interface. A travel that cannot happen lands the plane again, so the
/// player is never left hidden. Watches the take-off every frame; a plane that stands (built on an earlier visit)
/// never leaves.
/// </summary>
public sealed class AirplaneDeparture : Behaviour
{
    public const float FadeTime = 0.5f;

    public AirplaneAnimation _airplaneAnimation = null!;
    public SceneName _destination = SceneName.City_Preview;

    private float _flown;
    private SceneLoader? _loader;

    public bool IsLeaving { get; private set; }

    protected override void Update()
    {
        if (IsLeaving || !_airplaneAnimation.HasTakenOff) return;
        _flown += Time.DeltaTime;
        if (_flown < _airplaneAnimation.FlightSeconds) return;
        IsLeaving = true;
        _loader ??= new SceneLoader();
        _loader.LoadSceneWithFade(FadeTime, _destination, null, null, OnTravelFailed);
    }

    private void OnTravelFailed()
    {
        IsLeaving = false;
        _flown = 0f;
        if (IsAlive) _airplaneAnimation.Land();
    }
}
