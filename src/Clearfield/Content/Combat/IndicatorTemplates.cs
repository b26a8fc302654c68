using System.Numerics;
using Clearfield.Combat.Indicators;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Combat;

/// <summary>
/// The two ground danger indicators: a cone fan and a rectangle, lifted a hair above the ground so they never
/// flicker into it. The unfilled shape is a faint warm red; the fill grows from the origin in the description's
/// colours with a bright rim, so the blow's reach reads before it lands.
/// </summary>
public static class IndicatorTemplates
{
    public const string ConePath = "Combat/Indicators/Cone";
    public const string RectanglePath = "Combat/Indicators/Rectangle";
    public const float Lift = 0.06f;

    public static void Register(EngineRuntime runtime)
    {
        runtime.Resources.RegisterTemplate(ConePath, rt => Build(rt, cone: true));
        runtime.Resources.RegisterTemplate(RectanglePath, rt => Build(rt, cone: false));
    }

    private static Entity Build(EngineRuntime rt, bool cone)
    {
        var root = new Entity(rt, cone ? "ConeIndicator" : "RectangleIndicator");
        var meshEntity = new Entity(rt, "Shape", root);
        meshEntity.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        var material = new Material(new Color(1f, 0.32f, 0.22f, 0.3f), "GroundIndicator") { ForceTransparent = true, RenderQueue = 3000 };
        material.SetFloat("_Radial", cone ? 1f : 0f);
        material.SetFloat("_Border", 0.05f);
        var handler = root.AddComponent<IndicatorHandler>();
        if (cone)
        {
            var generator = meshEntity.AddComponent<VisionCone>();
            generator._visionConeMaterial = material;
            handler._visionCone = generator;
        }
        else
        {
            var generator = meshEntity.AddComponent<RectangleGenerator>();
            generator._rectangleMaterial = material;
            handler._visionCone = generator;
        }
        return root;
    }
}
