using System.Numerics;
using Clearfield.Content.Scenes;
using Clearfield.Npc.Gifts;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Clearfield.Content.Npc;

/// <summary>
/// The travelling market's stall in the city, boarded up until it opens: stepping onto the plank in front of it opens
/// the coming-soon dialog with its countdown and the way to the shop.
/// </summary>
public static class ComingSoonStall
{
    public static readonly Color Plank = Color.FromHex("#8A6440");
    public static readonly Color Awning = Color.FromHex("#3E8E9A");

    public static ComingSoonDialogShower Build(Entity parent, Vector3 at)
    {
        var root = new Entity("ComingSoonStall", parent);
        root.Transform.Position = at;
        SceneKit.Block("Counter", at + new Vector3(0f, 0.55f, 0.6f), new Vector3(2.6f, 1.1f, 1f), Plank, root);
        SceneKit.Shape("Awning", PrimitiveType.Cube, new Vector3(0f, 2.3f, 0.4f), new Vector3(3f, 0.12f, 1.6f), Awning, root);
        SceneKit.Shape("PostL", PrimitiveType.Cube, new Vector3(-1.3f, 1.15f, 1.1f), new Vector3(0.12f, 2.3f, 0.12f), Plank, root);
        SceneKit.Shape("PostR", PrimitiveType.Cube, new Vector3(1.3f, 1.15f, 1.1f), new Vector3(0.12f, 2.3f, 0.12f), Plank, root);
        SceneKit.Shape("BoardA", PrimitiveType.Cube, new Vector3(0f, 1.4f, 0.05f), new Vector3(2.7f, 0.2f, 0.06f), Color.FromHex("#6B4A2F"), root,
            new Vector3(0f, 0f, 12f));
        SceneKit.Shape("BoardB", PrimitiveType.Cube, new Vector3(0f, 1.4f, 0.05f), new Vector3(2.7f, 0.2f, 0.06f), Color.FromHex("#6B4A2F"), root,
            new Vector3(0f, 0f, -12f));
        // Above the city's blight tile, so the mat reads through the curse.
        SceneKit.Tile("Mat", new Vector3(0f, 0f, -0.9f), new Vector2(2.4f, 1.6f), Color.FromHex("#E2B93B"), root, 0.18f);
        SceneKit.Sign("Coming soon", at + new Vector3(0f, 3.1f, 0f), 26f);

        var triggerEntity = new Entity("Trigger", root);
        triggerEntity.Layer = Layers.IgnoreRaycast;
        triggerEntity.Transform.LocalPosition = new Vector3(0f, 1f, -0.9f);
        var trigger = triggerEntity.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.4f, 2f, 1.8f);
        return triggerEntity.AddComponent<ComingSoonDialogShower>();
    }
}
