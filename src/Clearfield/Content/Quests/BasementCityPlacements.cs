using System.Numerics;
using Clearfield.Content.Scenes;
using Clearfield.Quests.Basement;
using Engine;

namespace Clearfield.Content.Quests;

/// <summary>
/// The basement's part of the city: the spots where its cellar hatch may open (before the basement house by the
/// quest giver, beside the west house, on the east lawn), the handler that opens it while a quest is to be done, and
/// the quest informer in the HUD.
/// </summary>
public static class BasementCityPlacements
{
    public static Vector3[] Spots(Vector3 basementAt) => new[]
    {
        basementAt + new Vector3(0f, 0f, -0.9f),
        new Vector3(-3.2f, 0f, 7.8f),
        new Vector3(11.2f, 0f, 4.2f),
    };

    public static BasementInviteHandler City(Entity world, SceneKit.Hud hud, Vector3 basementAt)
    {
        var rt = EngineRuntime.Require();
        var root = new Entity(rt, "BasementInvite", world);
        var spots = Spots(basementAt);
        for (int i = 0; i < spots.Length; i++)
        {
            var spot = new Entity(rt, "InvitePoint" + i, root);
            spot.Transform.Position = spots[i];
            spot.AddComponent<BasementInvitePoint>();
        }
        var handler = root.AddComponent<BasementInviteHandler>();
        handler._enterTrigger = rt.Resources.LoadTemplate(BasementTemplates.EntrancePath)
            ?? throw new InvalidOperationException("No basement entrance template.");
        handler.GetPoints();
        BasementPanels.Informer(hud);
        return handler;
    }
}
