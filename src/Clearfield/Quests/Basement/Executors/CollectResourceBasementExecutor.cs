using Clearfield.Frame.Factories;
using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Clearfield.Frame.Shared;
using Clearfield.World.Nodes;
using Engine;

namespace Clearfield.Quests.Basement;

/// <summary>
/// A collect quest: one resource node per pair at its saved spot; each node mined out is a step. The nodes keep their
/// health under ids of their own, so a node mined out on an earlier visit stays gone instead of counting twice.
/// </summary>
public sealed class CollectResourceBasementExecutor : BasementCompositor
{
    public const string NodeIdPrefix = "basement_node_";

    private ResourceFactory? _resourceFactory;
    private CollectResourcesQuestData? _collectResourcesQuestData;
    private readonly List<Resource> _nodes = new();
    private Action<IDeactivatable>? _onDeactivated;

    public IReadOnlyList<Resource> Nodes => _nodes;

    public static string NodeId(int pairIndex) => NodeIdPrefix + pairIndex;

    public override void Initialize(BasementService basementService, BasementPlacingAreaCombiner placingArea, Transform objectsParent)
    {
        ServiceLocator.Global.Get(out _resourceFactory);
        ServiceLocator.Global.Get(out ProjectDatasContainer data);
        var quest = _collectResourcesQuestData = basementService.QuestTransaction.GetQuestData<CollectResourcesQuestData>()
            ?? throw new InvalidOperationException("The held basement quest is not a collect quest.");
        var raw = data.RawResourceData;
        _onDeactivated ??= OnDeactivated;
        for (int i = 0; i < quest.ResourcesPairs.Count; i++)
        {
            var pair = quest.ResourcesPairs[i];
            var id = NodeId(i);
            // A spot not yet chosen means a fresh quest: the records of an earlier quest's nodes go.
            if (PlaceSaved(placingArea, pair.ResourceSpawnPosition, out var at)) raw.Remove(id);
            if (raw.TryGet(id, out var record) && record.h <= 0) continue;
            var node = _resourceFactory!.SpawnFactoryItem(pair.RequiredResource, at, false)
                ?? throw new InvalidOperationException($"The resource factory has no node of {pair.RequiredResource}.");
            node._id = id;
            node.Bootstrap();
            node.SetRespawnableStatus(false);
            node.Deactivated += _onDeactivated;
            _nodes.Add(node);
        }
        quest.NotifyProgressChanging();
    }

    private void OnDeactivated(IDeactivatable deactivated)
    {
        if (deactivated is not Resource node || _collectResourcesQuestData == null) return;
        node.Deactivated -= _onDeactivated;
        _collectResourcesQuestData.IncreaseProgress(1).NotifyProgressChanging();
    }

    public override void Dispose()
    {
        foreach (var node in _nodes)
            if (Engine.EngineObject.Exists(node)) node.Deactivated -= _onDeactivated;
        _nodes.Clear();
        base.Dispose();
    }
}
