/*
 * Registers a builder under the path the spawner declares, and builds the arrow as a root with one
 * moving child that carries both meshes. The controller sits on the root and holds only the
 * child's transform, so the root can mark the place while the child moves above it.
 */
using System.Numerics;
using Clearfield.Quests.Guides;
using Engine;
using Engine.Rendering;

namespace Clearfield.Content.Quests;

/// <summary>The guide arrow: a yellow cone pointing down over a place, bobbing on its child.</summary>
public static class TutorArrowTemplate
{
    public static void Register(EngineRuntime runtime) => runtime.Resources.RegisterTemplate(TutorArrowSpawner.TutorArrowTemplatePath, Build);

    public static Entity Build(EngineRuntime rt)
    {
        var root = new Entity(rt, "TutorArrow");
        var arrow = new Entity(rt, "Arrow", root);
        arrow.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var head = new Entity(rt, "Head", arrow);
        // Half a turn about X flips the upright cone so its tip faces the ground.
        head.Transform.LocalRotation = MathX.Euler(180f, 0f, 0f);
        head.Transform.LocalScale = new Vector3(0.9f, 0.7f, 0.9f);
        var headRenderer = head.AddComponent<MeshRenderer>();
        headRenderer.Mesh = PrimitiveMeshes.Get(PrimitiveType.Cone);
        headRenderer.Material = new Material(Color.FromHex("#FFD23F")) { Shader = "Unlit" };
        var shaft = new Entity(rt, "Shaft", arrow);
        shaft.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        shaft.Transform.LocalScale = new Vector3(0.35f, 0.6f, 0.35f);
        var shaftRenderer = shaft.AddComponent<MeshRenderer>();
        shaftRenderer.Material = new Material(Color.FromHex("#FFD23F")) { Shader = "Unlit" };
        var controller = root.AddComponent<TutorArrowController>();
        // The top offset of 3.1 lies 0.6 above the child's built height of 2.5; moving one alone
        // changes that gap.
        controller._arrow = arrow.Transform;
        controller._topOffsetPosition = 3.1f;
        return root;
    }
}
