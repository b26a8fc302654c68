namespace Clearfield.World;

/// <summary>The airplane: built like any entity, then it takes off.</summary>
public sealed class AirplaneEntity : StaticBuildingEntity
{
    public AirplaneAnimation? _airplaneAnimation;

    public override void Build()
    {
        base.Build();
        _airplaneAnimation?.PlayAnimation();
    }
}
